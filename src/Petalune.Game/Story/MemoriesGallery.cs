using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Ui;

namespace Petalune.Story;

/// <summary>One row of the memories gallery: a seen event's title with its mark (a star for an ending, a heart for romance).</summary>
public sealed class MemoryView : Button
{
    public const string TemplateKey = "Prefabs/MemoryView";
    public static readonly Vector2 RowSize = new(860, 150);

    public readonly Image heart;
    public readonly Image star;
    public readonly Label title;
    public Action? callback;
    readonly Box badge;

    public MemoryView() : base("MemoryView")
    {
        Size = RowSize;
        Theme.Card(this);

        badge = AddChild(new Box("Badge") { Round = true, Fill = Theme.PinkLight.WithAlpha(0.55f), Size = new Vector2(104, 104) });
        badge.AnchorAt(new Vector2(0, 0.5f), new Vector2(24, 0));
        var sprites = Foundation.SpriteModel.Instance;
        heart = badge.AddChild(new Image("Heart", sprites.GetUISpriteByName("heart")) { PreserveAspect = true, Size = new Vector2(72, 72) });
        heart.AnchorAt(new Vector2(0.5f, 0.5f));
        star = badge.AddChild(new Image("Star", sprites.GetUISpriteByName("star")) { PreserveAspect = true, Size = new Vector2(76, 76) });
        star.AnchorAt(new Vector2(0.5f, 0.5f));
        var dot = badge.AddChild(new Box("Dot") { Round = true, Fill = Theme.Lilac, Size = new Vector2(26, 26) });
        dot.AnchorAt(new Vector2(0.5f, 0.5f));

        title = AddChild(Theme.Text("Title", "", 42, Theme.TitleFont));
        title.HorizontalAlign = HorizontalAlign.Left;
        title.StretchToParent(new Insets(156, 0, 120, 4));
        title.MinFontSize = 32;
        title.Ellipsis = true;

        var arrow = AddChild(new Image("Play", sprites.GetUISpriteByName("arrow_right")) { PreserveAspect = true, Size = new Vector2(72, 72) });
        arrow.AnchorAt(new Vector2(1, 0.5f), new Vector2(-30, 0));
        AddListener(OnClickView);
    }

    /// <summary>Fills the row for event <paramref name="e"/>; a tap calls <paramref name="c"/>.</summary>
    public void Setup(EventInfo e, Action? c)
    {
        callback = c;
        title.Text = e.Name;
        bool ending = e.Type == EventRoom.EndingType;
        star.Active = ending;
        heart.Active = !ending && e.Type == "love_event";
        badge.Fill = ending ? Theme.Butter : heart.Active ? Theme.PinkLight.WithAlpha(0.55f) : Theme.Lilac.WithAlpha(0.25f);
        badge.Find("Dot")!.Active = !star.Active && !heart.Active;
    }

    public void OnClickView() => callback?.Invoke();
}

/// <summary>
/// The memories gallery: every story event seen in any career, in story order; a tap replays one without
/// recording anything.
/// </summary>
public sealed class MemoriesGallery : Screen
{
    public const string EmptyText = "No memories yet. Play your story to fill this album!";

    public ScrollView scroll = null!;

    // Where the list stood when a memory was opened, so that the album opens there again after the replay rather
    // than at its first page (a long album is hundreds of rows).
    static Vector2? placeBeforeReplay;

    protected override void Open()
    {
        var backdrop = Root.AddChild(new Box("Backdrop") { Fill = Theme.Cream, GradientBottom = Color.Hex("#FFD6E6") });
        backdrop.StretchToParent();
        var picture = Root.AddChild(new Image("Background", Host.Resources.LoadPicture(TitleScreen.BackgroundPath)) { Alpha = 0.35f });
        picture.StretchToParent();

        var window = Root.AddChild(Theme.Panel("Window", new Vector2(980, 1600), Theme.Cream));
        window.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 230));
        KitViews.AddTitle(window, "Memories");
        scroll = KitViews.AddList(window, new Insets(32, 190, 32, 36));
        if (scroll.Content is LayoutGroup g) g.CrossAlign = 0.5f;

        var events = EventModel.Instance.GetUnlockedEvent();
        var caption = window.AddChild(Theme.Text("Count", events.Count == 1 ? "1 memory" : $"{events.Count} memories", Theme.CaptionSize, Theme.BodyFont, Theme.PlumSoft));
        caption.Size = new Vector2(700, 50);
        caption.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 128));

        scroll.Content.CreateScrollList<EventInfo, MemoryView>(events, MemoryView.TemplateKey, (e, row) => row.Setup(e, () => Replay(e)));
        scroll.ScrollToTop();
        if (placeBeforeReplay is { } place) scroll.NormalizedPosition = place;
        placeBeforeReplay = null;

        if (events.Count == 0)
        {
            var empty = window.AddChild(Theme.Text("Empty", EmptyText, Theme.BodySize, Theme.BodyFont, Theme.PlumSoft));
            empty.Wrap = true;
            empty.Size = new Vector2(760, 300);
            empty.AnchorAt(new Vector2(0.5f, 0.5f));
        }

        BackButton.Bind(ScreenChrome.AddBackButton(Root, Theme.Chrome.MemoriesBack));
        Audio.Sfx.Play(Audio.SoundEffect.PageTurn);
    }

    /// <summary>The page of the album in view: a window's height of the list is one page.</summary>
    int page;

    protected override void Update(Engine.FrameClock clock)
    {
        // The album's pages rustle as the player leafs through them.
        var height = Math.Max(1f, scroll.Size.Y);
        var now = (int)MathF.Floor((scroll.ScrollOffset.Y + height / 2) / height);
        if (now == page) return;
        page = now;
        Audio.Sfx.Play(Audio.SoundEffect.PageTurn);
    }

    void Replay(EventInfo e)
    {
        placeBeforeReplay = scroll.NormalizedPosition;
        EventModel.Instance.SetCurrentEvent(e, true);
        SceneControl.Instance.GotoScene(Scenes.EventScene);
    }
}
