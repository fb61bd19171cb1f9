using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Tests.Home;
using Petalune.Ui;

namespace Petalune.Tests.Ui;

/// <summary>
/// Every label of the main screens against what is drawn behind it: body text needs 4.5:1, large bold text 3:1.
/// What is behind a label is worked out from the boxes drawn before it; a label over a picture or a gradient is
/// left out, since its background is not one colour.
/// </summary>
public class ContrastTests
{
    [Theory]
    [InlineData(Scenes.Title)]
    [InlineData(Scenes.MyPage)]
    [InlineData(Scenes.Jobs)]
    [InlineData(Scenes.Training)]
    [InlineData(Scenes.Studio)]
    [InlineData(Scenes.Concert)]
    [InlineData(Scenes.Records)]
    [InlineData(Scenes.Settings)]
    [InlineData(Scenes.Map)]
    [InlineData(Scenes.LiveTalk)]
    [InlineData(Scenes.Boutique)]
    [InlineData(Scenes.DressRoom)]
    [InlineData(Scenes.Memories)]
    [InlineData(Scenes.Career)]
    [InlineData(Scenes.HairSalon)]
    [InlineData(Scenes.FacialMakeup)]
    [InlineData(Scenes.PhotoRoom)]
    [InlineData(Scenes.Ending)]
    public void EveryLabelStandsOutFromWhatIsBehindIt(string screen)
    {
        using var s = new HubStage();
        s.Open(screen);
        s.H.Advance(1);
        var failures = LowContrastLabels(s.H.Host.Root).ToList();
        Assert.True(failures.Count == 0, screen + ":\n" + string.Join("\n", failures));
    }

    [Theory]
    [InlineData(Scenes.Title, "StartButton")]
    [InlineData(Scenes.Title, "HelpButton")]
    [InlineData(Scenes.Title, "ResetButton")]
    [InlineData(Scenes.MyPage, "ProfileButton")]
    [InlineData(Scenes.MyPage, "OptionButton")]
    [InlineData(Scenes.MyPage, "CalendarButton")]
    [InlineData(Scenes.Map, "Sea")]
    public void EveryLabelOfAPopupStandsOutFromWhatIsBehindIt(string screen, string opener)
    {
        using var s = new HubStage();
        s.Open(screen);
        int before = LabelsOnColour(s.H.Host.Root);
        s.Tap(s.Root.FindDeep(opener)!);
        s.H.Advance(1);
        Assert.NotEqual(before, LabelsOnColour(s.H.Host.Root)); // the popup's own labels are among those checked
        var failures = LowContrastLabels(s.H.Host.Root).ToList();
        Assert.True(failures.Count == 0, screen + " " + opener + ":\n" + string.Join("\n", failures));
    }

    static int LabelsOnColour(Node root)
    {
        int count = 0;
        foreach (var _ in Check(root, onlyFailures: false)) count++;
        return count;
    }

    /// <summary>The labels whose colour reads too weakly on the colour behind them, described for the failure message.</summary>
    internal static IEnumerable<string> LowContrastLabels(Node root) => Check(root, onlyFailures: true);

    static IEnumerable<string> Check(Node root, bool onlyFailures)
    {
        var layers = new List<(RectF Rect, Color? Fill)>(); // in drawing order; null = a picture or a gradient
        foreach (var node in DrawOrder(root))
        {
            if (node is Label label && label.Text.Trim().Length > 0 && label.OutlineWidth <= 0)
            {
                var text = label.Color * label.WorldTint;
                if (text.A < 0.5f) continue; // hidden or fading text
                var b = label.WorldBounds;
                var behind = Behind(layers, new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2));
                if (behind is not { } back) continue;
                var shown = Theme.Over(text, back);
                bool large = label.Font == Theme.TitleFont && label.RenderedFontSize >= 40;
                float need = large ? Theme.MinLargeTextContrast : Theme.MinTextContrast;
                float ratio = Theme.ContrastRatio(shown, back);
                if (ratio < need || !onlyFailures) yield return $"{label.Path} \"{label.Text}\": {label.Color} on {back} is {ratio:0.00}:1 (needs {need})";
            }
            else if (node is Box box && node is not Label)
            {
                var fill = box.Fill * box.WorldTint;
                if (fill.A <= 0.02f) continue;
                layers.Add((box.WorldBounds, box.GradientBottom is null ? fill : null));
            }
            else if (node is Image { Sprite: not null } image && image.WorldTint.A > 0.02f)
                layers.Add((image.WorldBounds, null));
        }
    }

    // The colour under a point: the boxes drawn there, top down, laid over one another until an opaque one.
    static Color? Behind(List<(RectF Rect, Color? Fill)> layers, Vector2 p)
    {
        var stack = new List<Color>();
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            var (r, fill) = layers[i];
            if (p.X < r.X || p.X > r.Right || p.Y < r.Y || p.Y > r.Bottom) continue;
            if (fill is not { } f) return null;
            stack.Add(f);
            if (f.A >= 0.99f) break;
        }
        if (stack.Count == 0 || stack[^1].A < 0.99f) return null;
        var colour = stack[^1];
        for (int i = stack.Count - 2; i >= 0; i--) colour = Theme.Over(stack[i], colour);
        return colour;
    }

    static IEnumerable<Node> DrawOrder(Node n)
    {
        if (!n.Active || !n.Visible || n.WorldTint.A <= 0.001f) yield break;
        yield return n;
        for (int i = 0; i < n.ChildCount; i++)
            foreach (var d in DrawOrder(n.GetChild(i))) yield return d;
    }
}
