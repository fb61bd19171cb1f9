/*
 * Lays out a grid of work animations with a rank dropdown and an outcome switch above it. Rebuild
 * fills the grid from JobAnimations.All for the chosen rank, and Update steps the animations
 * listed in tiles about once a second. A tap on a tile makes a new animation and hands it to
 * JobAnimationPanel with the current rank and outcome.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Player;
using Petalune.Ui;

namespace Petalune.Jobs;

/// <summary>
/// Developer screen, not reachable in play: all eleven work animations side by side for a chosen rank, stepping
/// once a second; a tile plays its animation in the work panel with the chosen outcome.
/// </summary>
public sealed class DebugJobAnimation : Screen
{
    public const string ScreenName = "DebugJobAnimation";
    /// <summary>
    /// The dropdown's options are made from this array in the same order, so a chosen index is also
    /// an index into it.
    /// </summary>
    static readonly Rank[] Ranks = Enum.GetValues<Rank>();

    readonly List<JobBase> tiles = [];
    Node grid = null!;
    Rank rank = Rank.Queen;
    bool success = true;
    float timer;

    protected override void Open()
    {
        var bg = Root.AddChild(new Box("Background") { Fill = Theme.Cream, GradientBottom = Theme.PinkLight });
        bg.StretchToParent();

        var rankChoice = Root.AddChild(new DropDownChoice("Rank"));
        rankChoice.Size = new Vector2(500, 150);
        rankChoice.AnchorAt(Vector2.Zero, new Vector2(36, 30));
        rankChoice.Pivot = Vector2.Zero;
        rankChoice.Setup("Rank", Ranks.Select(r => r.ToString()));
        // Set without notifying, since the grid doesn't exist yet and Rebuild would fail on it.
        rankChoice.dropdown.SetValueWithoutNotify(Array.IndexOf(Ranks, rank));
        rankChoice.SetOnChange(i => { rank = Ranks[i]; Rebuild(); });

        var outcome = Root.AddChild(Theme.Pill("Outcome", "Success", new Vector2(400, 112), Theme.Fresh));
        outcome.AnchorAt(new Vector2(1, 0), new Vector2(-36, 68));
        outcome.Pivot = new Vector2(1, 0);
        outcome.AddListener(() =>
        {
            // Needs no Rebuild: the tiles and the panel read the flag when they next use it.
            success = !success;
            outcome.Get<Label>("Label").Text = success ? "Success" : "Failed";
        });

        grid = Root.AddChild(new LayoutGroup("Grid", LayoutDirection.Grid) { GridColumns = 3, CellSize = new Vector2(320, 320), Spacing = new Vector2(24, 60) });
        grid.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 230));
        grid.Pivot = new Vector2(0.5f, 0);
        grid.Size = new Vector2(1008, 1600);
        Rebuild();
    }

    void Rebuild()
    {
        grid.DestroyChildren();
        // Cleared together with the grid, or Update would go on stepping destroyed animations.
        tiles.Clear();
        foreach (var (name, make) in JobAnimations.All)
        {
            var tile = grid.AddChild(Theme.Outlined(new Button(name), Theme.White, Theme.CardRadius));
            var animation = tile.AddChild(make());
            animation.StretchToParent(new Insets(10, 10, 10, 46));
            // Lets the tap through to the tile's button underneath.
            animation.AcceptsPointer = false;
            animation.Setup(rank);
            animation.PrepareSteps(); // its steps then swap pictures without looking them up by name
            var caption = tile.AddChild(Theme.Text("Caption", name, Theme.MinTextSize, Theme.TitleFont, Theme.Plum));
            caption.AnchorMin = new Vector2(0, 1);
            caption.AnchorMax = new Vector2(1, 1);
            caption.Pivot = new Vector2(0.5f, 1);
            caption.Size = new Vector2(0, 44);
            tiles.Add(animation);
            // Calls make again because the first animation belongs to the tile and keeps running
            // there.
            tile.AddListener(() => Play(make()));
        }
    }

    /// <summary>The animation the screen opens with, in the work panel.</summary>
    public static string FirstShown { get; set; } = nameof(JobPresenter);

    bool played;

    void Play(JobBase animation)
    {
        var panel = BasePanel.Create<JobAnimationPanel>(JobAnimationPanel.TemplateKey);
        panel.DebugAnimation(animation, success, rank);
        panel.Init(true);
        panel.ShowPanel();
    }

    protected override void Update(FrameClock clock)
    {
        // Opens the panel once, on the first update. A FirstShown that isn't in the list opens
        // nothing.
        if (!played)
        {
            played = true;
            if (JobAnimations.All.TryGetValue(FirstShown, out var make)) Play(make());
        }
        timer += clock.Delta;
        if (timer <= 1) return;
        // Starts from zero instead of subtracting a second, so a long frame causes one step, not
        // several.
        timer = 0;
        foreach (var tile in tiles)
        {
            tile.Doing();
            // The outcome shows on every sixth step: 5, 11, 17 and so on.
            if (tile.step % 6 != 5) continue;
            if (success) tile.Success();
            else tile.Failed();
        }
    }
}
