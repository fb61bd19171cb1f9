using Petalune.Dressup;
using Petalune.Foundation;
using Petalune.Platform.Art;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Dressup;

/// <summary>
/// Every wardrobe drawing lies where its slot is on the doll: its painted pixels stay inside the part of the frame
/// the slot's body area takes (head, torso, legs, feet …), so an item drawn off the body or in the wrong frame shows.
/// </summary>
public class WardrobeFitTests
{
    static readonly string Data = TestGame.DefaultPackagedDirectory;
    const float Scale = 0.1f;

    /// <summary>Category → the area of the 1000 × 2000 frame its drawings may paint (left, top, right, bottom).</summary>
    static readonly Dictionary<string, (int L, int T, int R, int B)> allowed = new(StringComparer.Ordinal)
    {
        ["sk"] = (250, 200, 750, 1970),
        ["fh"] = (250, 180, 750, 760), ["mh"] = (250, 250, 750, 1300), ["th"] = (150, 150, 850, 1700), ["ph"] = (150, 120, 850, 1400),
        ["ey"] = (330, 380, 670, 560), ["es"] = (330, 360, 670, 560), ["eb"] = (330, 330, 670, 460), ["mo"] = (420, 480, 580, 620),
        ["ch"] = (330, 440, 670, 600), ["ea"] = (280, 420, 720, 640), ["gs"] = (300, 340, 700, 580),
        ["ha"] = (150, 0, 850, 620), ["hr"] = (150, 80, 850, 700), ["ne"] = (360, 560, 640, 900),
        ["in"] = (280, 580, 720, 1320), ["to"] = (260, 580, 740, 1320), ["bo"] = (300, 880, 700, 1980), ["dr"] = (150, 580, 850, 1980),
        ["gl"] = (280, 900, 720, 1260), ["so"] = (380, 1150, 620, 1980), ["sh"] = (380, 1500, 620, 1990),
        ["ba"] = (150, 500, 850, 1500), ["ob"] = (0, 600, 1000, 1700), ["wi"] = (0, 300, 1000, 1700), ["ta"] = (0, 700, 1000, 1900),
        ["rb"] = (150, 200, 850, 1600),
    };

    public static TheoryData<string> Drawings()
    {
        var closet = JsonRecord.Deserialize<ClosetMaster>(File.ReadAllBytes(Path.Combine(Data, DressupModel.ClothMasterFileName)))!;
        var palettes = JsonRecord.Deserialize<PaletteMaster>(File.ReadAllBytes(Path.Combine(Data, DressupModel.PaletteMasterFileName)))!;
        // a colour family is one drawing: its first colour stands for the rest
        var later = palettes.Palettes.SelectMany(p => p.SpriteKeyNameList).SelectMany(f => f.ItemList.Skip(1)).ToHashSet(StringComparer.Ordinal);
        var data = new TheoryData<string>();
        foreach (var id in closet.Free.Concat(closet.Paid).Select(c => c.Id).Distinct().Where(id => !later.Contains(id)).Order(StringComparer.Ordinal))
            data.Add(id);
        return data;
    }

    static readonly Lazy<SvgCatalogue> catalogue = new(() =>
    {
        var palettes = JsonRecord.Deserialize<PaletteMaster>(File.ReadAllBytes(Path.Combine(Data, DressupModel.PaletteMasterFileName)))!;
        var colours = new Dictionary<string, IReadOnlyList<string>>();
        foreach (var p in palettes.Palettes)
            foreach (var family in p.SpriteKeyNameList) colours[family.Key] = p.HexColorList;
        return new SvgCatalogue(Path.Combine(Data, "art"), colours);
    });

    [Theory]
    [MemberData(nameof(Drawings))]
    public void EveryDrawingStaysInItsSlotsArea(string id)
    {
        var code = id[..id.IndexOf('_')];
        Assert.True(allowed.TryGetValue(code, out var area), $"no body area for the category {code}");
        var entry = catalogue.Value.Find(DressupModel.AtlasPath, id);
        Assert.NotNull(entry);
        var image = SvgRasteriser.Rasterise(entry.ReadSource()!, entry.Frame, Scale);
        Assert.NotNull(image);
        Assert.False(image.IsEmpty, $"{id} paints nothing");
        // the trim keeps a one-pixel clear margin; one pixel is 10 frame units at this scale
        var (l, t) = ((image.TrimX + 1) / Scale, (image.TrimY + 1) / Scale);
        var (r, b) = ((image.TrimX + image.Width - 1) / Scale, (image.TrimY + image.Height - 1) / Scale);
        Assert.True(l >= area.L && t >= area.T && r <= area.R && b <= area.B,
            $"{id} paints {l:0} {t:0} – {r:0} {b:0}, outside its slot's area {area.L} {area.T} – {area.R} {area.B}");
    }
}
