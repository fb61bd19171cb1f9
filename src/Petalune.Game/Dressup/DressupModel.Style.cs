using Petalune.Foundation;

namespace Petalune.Dressup;

public sealed partial class DressupModel
{
    /// <summary>
    /// Classifies four style scores into a leading style and a title. Ties go to the earlier of Pure, Cool, Elegant,
    /// Sexy; the runner-up names a combination title once it reaches 40 % of the leading score.
    /// </summary>
    public static PairKeyString GetStyleName(float p, float c, float s, float e)
    {
        if (p == c && c == s && s == e) return new PairKeyString(FashionStyle.Balance, FashionStyle.Balance);

        PairKeyFloat[] scores =
        [
            new(FashionStyle.Pure, p),
            new(FashionStyle.Cool, c),
            new(FashionStyle.Elegant, e),
            new(FashionStyle.Sexy, s),
        ];
        var leading = 0;
        for (var i = 1; i < scores.Length; i++)
        {
            if (scores[i].Value > scores[leading].Value) leading = i;
        }
        var second = -1;
        for (var i = 0; i < scores.Length; i++)
        {
            if (i == leading) continue;
            if (second < 0 || scores[i].Value > scores[second].Value) second = i;
        }

        var lead = scores[leading];
        var runnerUp = scores[second];
        var title = runnerUp.Value >= lead.Value * 0.4f
            ? FashionStyle.CombinedStyle(lead.Key, runnerUp.Key)
            : FashionStyle.GetOneStyleName(lead.Key);
        return new PairKeyString(lead.Key, title);
    }

    /// <summary>Sums the style scores of the items and classifies them.</summary>
    public FashionStyleItem CalculateStyle(IEnumerable<Cloth> items)
    {
        var result = new FashionStyleItem();
        foreach (var item in items)
        {
            result.Pure += item.Pure;
            result.Cool += item.Cool;
            result.Sexy += item.Sexy;
            result.Elegant += item.Elegant;
        }
        var style = GetStyleName(result.Pure, result.Cool, result.Sexy, result.Elegant);
        result.CoreStyle = style.Key;
        result.StyleName = style.Value;
        return result;
    }

    /// <summary>The style of the catalogue items named by the ids.</summary>
    public FashionStyleItem CalculateStyle(IEnumerable<string> ids) => CalculateStyle(GetClothListByIds(ids));
}
