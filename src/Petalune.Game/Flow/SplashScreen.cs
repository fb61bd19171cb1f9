using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Animation;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Flow;

/// <summary>
/// The entry screen: the logo blooms in while the title screen's art is prepared (the bar shows how far). Once the
/// animation has stopped it goes to the title screen, which does not remember the splash for "back".
/// </summary>
public sealed class SplashScreen : Screen
{
    public const string ClipName = "SplashIntro";
    public const float TrackWidth = 560;

    Node content = null!;
    Box fill = null!;
    bool opened;
    bool left;
    int updates;

    protected override void Open()
    {
        var backdrop = Root.AddChild(new Box("Backdrop") { Fill = Theme.Cream, GradientBottom = Color("#FFD6E6") });
        backdrop.StretchToParent();

        content = Root.AddChild(new Node("Content"));
        content.StretchToParent();

        var halo = content.AddChild(new Box("Halo") { Round = true, Fill = Theme.White.WithAlpha(0.7f), Size = new Vector2(760, 760) });
        halo.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -140));

        var resources = Host.Resources;
        var logo = content.AddChild(new Image("Logo", resources.GetSprite(GameSetup.UIAtlas, TitleScreen.LogoSprite)) { PreserveAspect = true, Size = new Vector2(900, 540) });
        logo.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, -140));

        var star = resources.GetSprite(GameSetup.UIAtlas, "little_star");
        (string Name, Vector2 At, float Size)[] stars = [("StarA", new(-360, -470), 96), ("StarB", new(380, -380), 72), ("StarC", new(320, 230), 84)];
        foreach (var (name, at, size) in stars)
        {
            var s = content.AddChild(new Image(name, star) { PreserveAspect = true, Size = new Vector2(size, size), Alpha = 0 });
            s.AnchorAt(new Vector2(0.5f, 0.5f), at);
        }

        var track = content.AddChild(Theme.Outlined("Progress", Theme.White, 15, new Vector2(TrackWidth, 30)));
        track.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, 560));
        fill = track.AddChild(new Box("Fill") { Fill = Theme.Pink, CornerRadius = 10 });
        fill.AnchorAt(new Vector2(0, 0.5f), new Vector2(5, 0));
        fill.Size = new Vector2(0, 20);

        var caption = content.AddChild(Theme.Text("Caption", "Loading", Theme.CaptionSize, Theme.BodyFont, Theme.PlumSoft));
        caption.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0, 630));
        caption.Size = new Vector2(600, 50);

        content.Animator.Play(BuildClip());
        opened = true;
    }

    static Engine.Graphics.Color Color(string hex) => Engine.Graphics.Color.Hex(hex);

    /// <summary>Length of the splash animation in seconds.</summary>
    public const float Duration = 1.8f;

    static Clip BuildClip()
    {
        var clip = new Clip(ClipName);
        clip.Add(TrackProperty.Alpha, "Logo").Key(0, 0f).Key(0.35f, 1f, Ease.OutQuad);
        clip.Add(TrackProperty.Scale, "Logo").Key(0, new Vector2(0.72f)).Key(0.55f, new Vector2(1.04f), Ease.OutBack).Key(0.85f, Vector2.One, Ease.InOutQuad);
        clip.Add(TrackProperty.Scale, "Halo").Key(0, new Vector2(0.2f)).Key(0.7f, Vector2.One, Ease.OutCubic).Key(Duration, new Vector2(1.05f), Ease.InOutQuad);
        clip.Add(TrackProperty.Alpha, "Halo").Key(0, 0f).Key(0.45f, 1f, Ease.OutQuad);
        float[] starts = [0.35f, 0.55f, 0.75f];
        string[] names = ["StarA", "StarB", "StarC"];
        for (int i = 0; i < names.Length; i++)
        {
            float t = starts[i];
            clip.Add(TrackProperty.Alpha, names[i]).Key(0, 0f).Key(t, 0f).Key(t + 0.2f, 1f, Ease.OutQuad).Key(t + 0.6f, 0.6f, Ease.InOutQuad).Key(Duration, 1f, Ease.InOutQuad);
            clip.Add(TrackProperty.Scale, names[i]).Key(0, new Vector2(0.3f)).Key(t, new Vector2(0.3f)).Key(t + 0.3f, Vector2.One, Ease.OutBack).Key(Duration, Vector2.One);
            clip.Add(TrackProperty.Rotation, names[i]).Key(0, 0f).Key(Duration, i % 2 == 0 ? 30f : -30f, Ease.InOutQuad);
        }
        clip.Add(TrackProperty.Alpha, "Progress").Key(0, 0f).Key(0.2f, 0f).Key(0.45f, 1f);
        clip.Add(TrackProperty.Alpha, "Caption").Key(0, 0f).Key(0.2f, 0f).Key(0.45f, 1f);
        return clip;
    }

    protected override void Update(FrameClock clock)
    {
        // The title screen's art goes on order once the splash's first frame is on screen (reading the title's
        // lists before it held that frame back), so it is ready when the title opens.
        if (++updates == 2)
            foreach (var (sprite, scale) in TitleScreen.ArtToPrepare(Host.Resources)) GameSetup.Art.Prepare(sprite, scale);

        float progress = Math.Clamp(GameSetup.Art.Progress, 0f, 1f);
        fill.Size = new Vector2((TrackWidth - 10) * progress, 20);
        fill.Visible = progress > 0.02f;

        // The animation started in the opening step; from the next frame on, leave once it has stopped.
        if (!opened || left) return;
        if (!content.Animator.IsPlaying)
        {
            left = true;
            SceneControl.Instance.GotoScene(Scenes.Title);
        }
    }
}
