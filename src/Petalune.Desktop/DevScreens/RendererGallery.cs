/*
 * Builds a fixed sheet of sample widgets, laid out from top to bottom in canvas units, for judging
 * the renderer by eye. DesktopApp.Install registers it under its name, and Open then adds
 * everything beneath Root in one pass. Positions are written by hand for the 1080 × 1920 canvas,
 * so enlarging a sample means checking its neighbours. Only the star moves afterwards, driven by a
 * looping clip.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Desktop.DevScreens;

/// <summary>
/// A development screen (<c>--screen RendererGallery</c>) with one of every drawing the renderer knows: panels and
/// pills of the theme, outlines, gradients, shadows, circles and rings, a radial fill, clipping, rotated and scaled
/// sprites and text, outlined text, every text size the layouts use and a character the font lacks.
/// </summary>
sealed class RendererGallery : Screen
{
    /// <summary>
    /// The key the screen is registered under, and so the text that the screen option has to match.
    /// </summary>
    public const string ScreenName = "RendererGallery";

    protected override void Open()
    {
        var backdrop = Root.AddChild(new Box("Backdrop") { Fill = Theme.Cream, GradientBottom = Theme.PinkLight });
        backdrop.StretchToParent();

        var title = Root.AddChild(Theme.Text("Title", "Renderer gallery", Theme.TitleSize, Theme.TitleFont));
        title.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 40));
        title.Size = new Vector2(1000, 90);

        var panel = Root.AddChild(Theme.Panel("Panel", new Vector2(480, 300)));
        panel.AnchorAt(new Vector2(0, 0), new Vector2(40, 170));
        // Each row starts 1.35 sizes below the one before and is 1.3 sizes tall, which leaves a
        // small gap. The rows start at 24, 61.8, 110.4 and 169.8, and the last ends at 242.6,
        // inside the panel's 300.
        float y = 24;
        foreach (var size in new[] { 28f, 36f, 44f, 56f })
        {
            var l = panel.AddChild(Theme.Text("Size" + size, $"Quicksand {size:0} ♥", size));
            l.AnchorAt(new Vector2(0, 0), new Vector2(24, y));
            l.Size = new Vector2(430, size * 1.3f);
            l.HorizontalAlign = HorizontalAlign.Left;
            y += size * 1.35f;
        }

        // Latin, Hangul and katakana share one label, so their heights and baselines can be
        // compared on a single line.
        var missing = Root.AddChild(Theme.Text("Missing", "Mia 미아 ミア", 48, Theme.TitleFont));
        missing.AnchorAt(new Vector2(0, 0), new Vector2(560, 180));
        missing.Size = new Vector2(480, 70);

        var outlined = Root.AddChild(Theme.Text("Outlined", "Concert!", 72, Theme.TitleFont, Theme.White));
        outlined.OutlineColor = Theme.Plum;
        outlined.OutlineWidth = 4;
        outlined.AnchorAt(new Vector2(0, 0), new Vector2(560, 270));
        outlined.Size = new Vector2(480, 100);

        // The two arrays are paired by index: a style added to one needs its look at the same
        // place in the other.
        string[] styles = ["Primary", "Secondary", "Accent", "Fresh"];
        ButtonStyle[] looks = [Theme.Primary, Theme.Secondary, Theme.Accent, Theme.Fresh];
        for (int i = 0; i < styles.Length; i++)
        {
            var pill = Root.AddChild(Theme.Pill(styles[i], styles[i], new Vector2(460, 120), looks[i]));
            // Two columns, filled row by row: index 3 lands at 40 + 520 = 560 across and 520 + 160
            // = 680 down.
            pill.AnchorAt(new Vector2(0, 0), new Vector2(40 + (i % 2) * 520, 520 + (i / 2) * 160));
        }

        var shapes = new (string Name, Box Box)[]
        {
            ("Gradient", new Box { Fill = Theme.Sky, GradientBottom = Theme.Lilac, CornerRadius = 40, Size = new Vector2(220, 220) }),
            ("Outline", new Box { Fill = Theme.White, OutlineColor = Theme.Plum, OutlineWidth = 6, CornerRadius = 24, Size = new Vector2(220, 220) }),
            ("Circle", new Box { Round = true, Fill = Theme.Mint, OutlineColor = Theme.Plum, OutlineWidth = 4, Size = new Vector2(220, 220) }),
            ("Shadowed", new Box { Fill = Theme.Butter, CornerRadius = 36, Size = new Vector2(220, 220), Shadow = Theme.PanelShadow }),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i].Box.Name = shapes[i].Name;
            // Boxes 220 wide at steps of 255 leave gaps of 35; the fourth starts at 805 and ends
            // at 1025, within the canvas width of 1080. A fifth would not fit.
            Root.AddChild(shapes[i].Box).AnchorAt(new Vector2(0, 0), new Vector2(40 + i * 255, 860));
        }

        var ui = GameSetup.UIAtlas;
        // A fill of 0.62 is not a whole number of quarter turns, so the cut edge runs at a slant,
        // where rough edges show best.
        var clock = Root.AddChild(new Image("Radial", Host.Resources.GetSprite(ui, "clock")) { Size = new Vector2(200, 200), FillMethod = FillMethod.Radial, FillAmount = 0.62f });
        clock.AnchorAt(new Vector2(0, 0), new Vector2(40, 1140));
        var rotated = Root.AddChild(new Image("Rotated", Host.Resources.GetSprite(ui, "star")) { Size = new Vector2(200, 200), Rotation = 20 });
        rotated.AnchorAt(new Vector2(0, 0), new Vector2(400, 1240));
        // With the pivot in the middle, the position (400, 1240) is the star's centre and it turns
        // in place. Unrotated, it spans 1140 to 1340 down, level with the clock.
        rotated.Pivot = new Vector2(0.5f, 0.5f);
        var big = Root.AddChild(new Image("Large", Host.Resources.GetSprite(ui, "heart")) { Size = new Vector2(300, 300) });
        big.AnchorAt(new Vector2(0, 0), new Vector2(540, 1100));
        var spin = new Clip("Spin") { Loop = true };
        // The keys 0 and 360 are the same angle, so the loop starts again without a visible jump.
        spin.Add(TrackProperty.Rotation).Key(0, 0f).Key(4, 360f);
        rotated.Animator.Play(spin);

        var clip = Root.AddChild(new Box("Clip") { Fill = Theme.White, CornerRadius = 20, ClipChildren = true, Size = new Vector2(1000, 240) });
        clip.AnchorAt(new Vector2(0, 0), new Vector2(40, 1480));
        var wide = clip.AddChild(Theme.Text("Wide", "This line runs past the clipped box on both sides of it and is cut off", 56, Theme.TitleFont));
        wide.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The label is 2200 wide and centred in a box of 1000, so it reaches 600 past either side.
        // The tilt makes the box's upright edges cut through slanted letters.
        wide.Size = new Vector2(2200, 100);
        wide.Rotation = -6;

        var fonts = Host.Fonts;
        // The figure comes from the host's own font service, so it shows the metrics that layouts
        // get in this run.
        var note = Root.AddChild(Theme.Text("Note", $"line height 40: {fonts.LineHeight(Theme.BodyFont, 40):0.0}", Theme.CaptionSize, Theme.BodyFont, Theme.PlumSoft));
        // Anchored to the bottom edge, where a negative offset moves the note up.
        note.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -40));
        note.Size = new Vector2(1000, 50);
    }
}
