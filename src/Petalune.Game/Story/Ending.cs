using System.Numerics;
using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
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
        if (string.IsNullOrEmpty(endingId)) ed.Active = false;
        else ed.Sprite = atlas.Get(endingId);

        var shade = Root.AddChild(new Box("Shade") { Fill = Theme.Plum.WithAlpha(0), GradientBottom = Theme.Plum.WithAlpha(0.72f), Size = new Vector2(0, 560) });
        shade.AnchorMin = new Vector2(0, 1);
        shade.AnchorMax = new Vector2(1, 1);
        shade.Pivot = new Vector2(0.5f, 1);

        var theEnd = Root.AddChild(Theme.Text("TheEnd", "The End", 88, Theme.TitleFont, Theme.White));
        theEnd.OutlineColor = Theme.PinkPressed;
        theEnd.OutlineWidth = 4;
        theEnd.Size = new Vector2(900, 120);
        theEnd.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -330));

        var button = Root.AddChild(Theme.Pill("TitleButton", "Back to Title", new Vector2(600, 140), Theme.Primary));
        button.AnchorAt(new Vector2(0.5f, 1), new Vector2(0, -120));
        button.SetListener(BackToTitle);

        Root.Animator.AddClip(Intro());
        Root.Animator.Play("EndingIntro");
    }

    public void BackToTitle() => SceneControl.Instance.GotoScene(Scenes.Title);

    static Clip Intro()
    {
        var clip = new Clip("EndingIntro");
        clip.Add(TrackProperty.Alpha, "Ed").Key(0, 0f).Key(1.2f, 1f, Ease.OutQuad);
        clip.Add(TrackProperty.Scale, "Ed").Key(0, new Vector2(1.06f)).Key(2.4f, Vector2.One, Ease.OutCubic);
        clip.Add(TrackProperty.Alpha, "TheEnd").Key(0, 0f).Key(0.9f, 0f).Key(1.6f, 1f, Ease.OutQuad);
        clip.Add(TrackProperty.Alpha, "TitleButton").Key(0, 0f).Key(1.3f, 0f).Key(1.9f, 1f, Ease.OutQuad);
        return clip;
    }
}
