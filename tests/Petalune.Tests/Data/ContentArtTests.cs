/*
 * Loads the shipped catalogues and scripts, builds the atlas and picture names their entries lead
 * to, and looks each one up in an SvgCatalogue over the packaged art directory. A name that isn't
 * found goes into one list, asserted empty at the end, so a single run reports the gaps together.
 */
using Petalune.Platform.Art;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Data;

/// <summary>Every picture the catalogues and scripts name is drawn in the shipped art.</summary>
public class ContentArtTests
{
    [Fact]
    public void EveryPictureTheContentNamesIsDrawn()
    {
        using var data = new ShippedData();
        var art = new SvgCatalogue(Path.Combine(TestGame.DefaultPackagedDirectory, "art"));
        var missing = new List<string>();
        void Need(string atlas, string name)
        {
            if (art.Find(atlas, name) is null) missing.Add($"{atlas}:{name}");
        }

        var backgrounds = data.Dialogs.DialogEvents.SelectMany(d => d.Dialogs).Select(l => l.Background)
            .Where(b => b is not ("" or "black" or "white"))
            .Concat(["sea", "garden", "home", "mall", "concert"]) // the live stream's places
            .Distinct();
        foreach (var b in backgrounds)
        {
            if (art.Picture(SvgCatalogue.BackgroundPrefix + b) is null) missing.Add(SvgCatalogue.BackgroundPrefix + b);
        }

        // An empty emotion falls back to the normal face and Doctor is looked up as Carat, so a
        // Doctor line without an emotion needs Carat_normal.
        foreach (var line in data.Dialogs.DialogEvents.SelectMany(d => d.Dialogs).Where(l => l.Speaker is "Dana" or "Yeon" or "Eric" or "Luka" or "Louis" or "Doctor"))
            Need("Atlas/CharacterAtlas", (line.Speaker == "Doctor" ? "Carat" : line.Speaker) + "_" + (line.Emotion == "" ? "normal" : line.Emotion));

        foreach (var icon in data.Comments.Comments.Select(c => c.ImageName).Distinct())
            Need("Atlas/UIAtlas", icon);
        using (var apps = System.Text.Json.JsonDocument.Parse(ShippedData.Text("moreApp.json")))
        {
            foreach (var app in apps.RootElement.GetProperty("Apps").EnumerateArray())
                Need("Atlas/UIAtlas", app.GetProperty("IconName").GetString() ?? "");
        }

        Need("Atlas/JobAtlas", "cd_C");
        Need("Atlas/JobAtlas", "cd_D");
        // C and D have one cover each whatever the style. A higher grade needs one per dominated
        // style: S with Pure and Cool needs cd_S_Pure and cd_S_Cool.
        foreach (var grade in data.Studio.ScoreMusics.Select(s => s.Level).Where(g => g is not ("C" or "D")))
        {
            foreach (var style in data.Studio.Genres.Select(g => g.DominatedFashionStyle).Distinct())
                Need("Atlas/JobAtlas", $"cd_{grade}_{style}");
        }

        Assert.Empty(missing);
    }
}
