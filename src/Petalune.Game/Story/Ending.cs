/*
 * Builds the closing screen once, in Open, from state kept elsewhere: EventModel's ending id
 * chooses the picture, and the rows of CareerHistory decide whether a career chart appears. Open
 * adds the nodes to Root and then plays one clip from Intro, which reaches them by node name, so a
 * renamed node must be renamed in the clip too. After that the only way on that it offers is the
 * button, which leads to BackToTitle.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Ui;

namespace Petalune.Story;

/// <summary>The ending screen: the picture of the ending just played, and the way back to the title.</summary>
public sealed class Ending : Screen
{
    /// <summary>The ending picture (hidden when the ending has none).</summary>
    public Image ed = null!;

    protected override void Open()
    {
        var backdrop = Root.AddChild(new Box("Backdrop") { Fill = Theme.Cream, GradientBottom = Color.Hex("#FFD6E6") });
        backdrop.StretchToParent();

        var atlas = Host.Resources.LoadAtlas(GameSetup.EndingAtlas);
        var endingId = EventModel.Instance.EndingId;
        ed = Root.AddChild(new Image("Ed") { PreserveAspect = true });
        ed.StretchToParent();
        // The ending id doubles as the sprite's name in the atlas. Active is settled here because
        // the logo check below reads it to learn whether there is a picture.
        if (string.IsNullOrEmpty(endingId)) ed.Active = false;
        else ed.Sprite = atlas.Get(endingId);

        if (!ed.Active)
        {
            // An ending without a picture closes on the game's logo.
            var logo = Root.AddChild(new Image("Logo", Host.Resources.GetSprite(GameSetup.UIAtlas, TitleScreen.LogoSprite)) { PreserveAspect = true, Size = new Vector2(900, 540) });
            logo.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -160));
        }

        var shade = Root.AddChild(new Box("Shade") { Fill = Theme.Plum.WithAlpha(0), GradientBottom = Theme.Plum.WithAlpha(0.55f), Size = new Vector2(0, 300) });
        // Both anchors lie on the bottom edge, from the left corner to the right, so the width
        // follows the parent and the 0 in Size adds nothing to it; the pivot makes the 300 of
        // height rise from that edge.
        shade.AnchorMin = new Vector2(0, 1);
        shade.AnchorMax = new Vector2(1, 1);
        shade.Pivot = new Vector2(0.5f, 1);

        var ribbon = Root.AddChild(Theme.Outlined("TheEnd", Theme.Cream.WithAlpha(0.95f), 58, new Vector2(520, 116), Theme.PanelShadow, outline: Theme.OutlineWidth));
        ribbon.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 70));
        var theEnd = ribbon.AddChild(Theme.Text("Label", "The End", 64, Theme.TitleFont, Theme.PinkText));
        theEnd.StretchToParent(new Insets(20, 0, 20, 6));
        foreach (var (side, x) in new[] { ("StarLeft", 44f), ("StarRight", -44f) })
        {
            var star = ribbon.AddChild(new Image(side, Host.Resources.GetSprite(GameSetup.UIAtlas, "little_star")) { PreserveAspect = true, Size = new Vector2(52, 52) });
            // The sign of x picks the side: 44 sets a star 44 in from the left end, -44 the same
            // distance in from the right.
            star.AnchorAt(new Vector2(x > 0 ? 0 : 1, 0.5f), new Vector2(x, 0));
        }

        // The whole career in one small chart: her fans over the years and the ranks she reached.
        var history = History.CareerHistory.Instance;
        if (history.Rows.Count > 1)
        {
            var summary = Root.AddChild(Theme.Panel("Summary", new Vector2(900, 400), Theme.White.WithAlpha(0.92f)));
            // The button below takes 70 + 136 = 206 from the bottom edge, so 240 leaves a gap of
            // 34 under the chart.
            summary.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -240));
            var chart = summary.AddChild(new History.CareerChart("Chart", () => history.Rows, () => history.Version) { Compact = true, RankName = Player.GameModel.Instance.GetRankName });
            chart.StretchToParent(new Insets(8, 10, 8, 6));
        }

        var button = Root.AddChild(Theme.Pill("TitleButton", "Back to Title", new Vector2(560, 136), Theme.Primary));
        button.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -70));
        button.SetListener(BackToTitle);

        // Uses the same test as the chart above, so the clip has a "Summary" track only when that
        // node exists.
        Root.Animator.AddClip(Intro(history.Rows.Count > 1));
        Root.Animator.Play("EndingIntro");
    }

    public void BackToTitle() => SceneControl.Instance.GotoScene(Scenes.Title);

    static Clip Intro(bool summary)
    {
        var clip = new Clip("EndingIntro");
        clip.Add(TrackProperty.Alpha, "Ed").Key(0, 0f).Key(1.2f, 1f, Ease.OutQuad);
        clip.Add(TrackProperty.Scale, "Ed").Key(0, new Vector2(1.06f)).Key(2.4f, Vector2.One, Ease.OutCubic);
        // The second key at 0 holds the ribbon invisible until 0.9; the chart and the button wait
        // likewise until 1.1 and 1.3, so they appear one after another over the picture.
        clip.Add(TrackProperty.Alpha, "TheEnd").Key(0, 0f).Key(0.9f, 0f).Key(1.6f, 1f, Ease.OutQuad);
        clip.Add(TrackProperty.Alpha, "TitleButton").Key(0, 0f).Key(1.3f, 0f).Key(1.9f, 1f, Ease.OutQuad);
        if (summary)
            clip.Add(TrackProperty.Alpha, "Summary").Key(0, 0f).Key(1.1f, 0f).Key(1.8f, 1f, Ease.OutQuad);
        return clip;
    }
}
