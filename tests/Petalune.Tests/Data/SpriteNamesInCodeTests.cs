/*
 * Feeds a small source text to SpriteNamesInCode and checks which sprite names come out. The one
 * test writes the text to Sample.cs in a temporary folder, has that folder scanned, then compares
 * Names with a fixed list and Composed with a single expected entry. A new case needs both a line
 * in the sample and its result in the test.
 */
using Petalune.Tests.Desktop;

namespace Petalune.Tests.Data;

/// <summary>The reading of sprite names out of source code, on a small made-up source.</summary>
public class SpriteNamesInCodeTests
{
    const string Source = """
        namespace Sample;

        public class Chip : Node
        {
            public const string BadgeSprite = "badge";

            public Chip(string name, string iconName) : base(name) => Icon = SpriteModel.Instance.GetUISpriteByName(iconName);
        }

        public sealed class MoneyChip : Chip
        {
            public MoneyChip() : base("Money", "money") { }
        }

        public sealed class Screen
        {
            static readonly (string Name, string Sprite)[] Buttons =
            [
                ("Help", "help"),
                ("Share", "share"),
            ];

            // GetUISpriteByName("in_a_comment") is not a call
            static Sprite? Ui(string name) => SpriteModel.Instance.GetUISpriteByName(name);

            void Build(bool on)
            {
                var a = Ui("star");
                var b = Host.Resources.GetSprite(GameSetup.UIAtlas, on ? Chip.BadgeSprite : "badge_off");
                var c = Host.Resources.LoadPicture("Background/" + "sea");
                foreach (var (_, sprite) in Buttons) Ui(sprite);
                var d = SpriteModel.Instance.GetJobSpriteByName(prefix + rank);
                var e = new Chip("Fans", "fans");
            }
        }
        """;

    [Fact]
    public void FindsLiteralsConstantsWrappersTablesAndConstructorsAndLeavesComposedNamesToTheirRules()
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "Sample.cs"), Source);

        var code = new SpriteNamesInCode([dir.Path]);

        // The atlas part is empty for a picture loaded by path, hence the leading space in "
        // Background/sea", which ordinal order puts first. Reaching "money" takes following
        // MoneyChip's base call into Chip's iconName parameter, and in_a_comment must stay out.
        Assert.Equal(
            [" Background/sea", "Atlas/UIAtlas badge", "Atlas/UIAtlas badge_off", "Atlas/UIAtlas fans", "Atlas/UIAtlas help", "Atlas/UIAtlas money",
             "Atlas/UIAtlas share", "Atlas/UIAtlas star"],
            code.Names.Select(n => n.Atlas + " " + n.Name).Distinct().Order(StringComparer.Ordinal));
        // The sample gives prefix and rank no value, so the expression text itself is reported
        // with its atlas.
        var composed = Assert.Single(code.Composed);
        Assert.Equal(("Atlas/JobAtlas", "prefix + rank", "Sample.cs"), (composed.Atlas, composed.Expression, composed.File));
    }
}
