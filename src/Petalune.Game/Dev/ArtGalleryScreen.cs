/*
 * Shows the game's pictures page by page so that the art can be checked by eye. Open builds the
 * header, the dots and an empty grid once, then calls ShowPage with the index given to the
 * constructor; the arrow buttons and the Left and Right keys later call the same method. ShowPage
 * gets the pictures from Sprites, which reads either an atlas or the packaged background folder,
 * and refills the grid with one Card per picture. The page index and the widgets are shared state
 * that Open sets up, so it must run before ShowPage or OnKey.
 */
using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Resources;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Dev;

/// <summary>
/// Development screen (never reached in play): every picture of one atlas at a time, on cards with their names,
/// in a scrolling grid. Left / Right (or the arrow buttons) step through the interface, character, job, ending
/// atlases and the backgrounds; the wheel or Up / Down scroll. "ArtGallery" opens on the first page, and
/// "ArtGallery" + a page's key ("ArtGalleryJob") opens on that page, for screenshots.
/// </summary>
public sealed class ArtGalleryScreen : Screen
{
    public const string ScreenName = "ArtGallery";

    /// <summary>One page: its key, its title, the atlas it shows (null for the backgrounds) and the card size.</summary>
    public sealed record Page(string Key, string Title, string? AtlasPath, Vector2 Cell, Color Accent);

    /// <summary>
    /// The order here is the order of the dots and of stepping, and a position in the list is the
    /// page index that the constructor takes. Each key also ends a registered screen name, so
    /// changing a key changes the name that opens its page.
    /// </summary>
    public static readonly IReadOnlyList<Page> Pages =
    [
        new("UI", "Interface", GameSetup.UIAtlas, new Vector2(186, 236), Theme.Pink),
        new("Character", "Characters", GameSetup.CharacterAtlas, new Vector2(320, 460), Theme.Lilac),
        new("Job", "Work & stage", GameSetup.JobAtlas, new Vector2(238, 296), Theme.Mint),
        new("JobCard", "Job cards", GameSetup.JobCardAtlas, new Vector2(490, 260), Theme.Mint),
        new("Background", "Backgrounds", null, new Vector2(320, 630), Theme.Sky),
        new("Ending", "Endings", GameSetup.EndingAtlas, new Vector2(490, 930), Theme.Gold),
    ];

    const string BackgroundPrefix = "Background/";
    const float Gap = 14;
    const float LabelHeight = 76;

    /// <summary>
    /// Index into Pages that ShowPage uses without a range check, so it must lie between 0 and
    /// Pages.Count - 1.
    /// </summary>
    readonly int startPage;
    int page;
    Label title = null!;
    Label caption = null!;
    ScrollView scroll = null!;
    LayoutGroup grid = null!;
    readonly List<Box> dots = [];

    internal ArtGalleryScreen(int startPage) => this.startPage = startPage;

    /// <summary>The page shown now (index into <see cref="Pages"/>).</summary>
    public int PageIndex => page;

    /// <summary>The sprite names of the page shown now, in the order of its cards.</summary>
    public IReadOnlyList<string> Shown { get; private set; } = [];

    protected override void Open()
    {
        var background = Root.AddChild(new Box("Background") { Fill = Theme.Cream, GradientBottom = Color.Hex("#FFDCEB") });
        background.StretchToParent();

        var header = Root.AddChild(Theme.Panel("Header", new Vector2(1020, 220)));
        header.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, 30));
        header.Pivot = new Vector2(0.5f, 0);
        title = header.AddChild(Theme.Text("Title", "", Theme.TitleSize, Theme.TitleFont));
        title.Size = new Vector2(700, 80);
        title.Position = new Vector2(0, -44);
        caption = header.AddChild(Theme.Text("Caption", "", Theme.CaptionSize, Theme.BodyFont, Theme.PlumSoft));
        caption.Size = new Vector2(700, 44);
        caption.Position = new Vector2(0, 22);
        // Subtracting half of the last index centres the row: six pages give -2.5 to 2.5 steps of
        // 44, so x runs from -110 to 110.
        for (int i = 0; i < Pages.Count; i++)
            dots.Add(header.AddChild(new Box("Dot" + i)
            {
                Round = true, Size = new Vector2(24, 24), Position = new Vector2((i - (Pages.Count - 1) / 2f) * 44, 76),
                OutlineColor = Theme.Plum, OutlineWidth = 3,
            }));

        var previous = header.AddChild(Theme.Pill("Previous", "<", new Vector2(120, 120), Theme.Secondary));
        previous.Position = new Vector2(-420, 0);
        // Adding Pages.Count - 1 steps back without a negative operand, for which % would give a
        // negative index: from page 0, (0 + 6 - 1) % 6 = 5, the last page.
        previous.AddListener(() => ShowPage((page + Pages.Count - 1) % Pages.Count));
        var next = header.AddChild(Theme.Pill("Next", ">", new Vector2(120, 120), Theme.Primary));
        next.Position = new Vector2(420, 0);
        next.AddListener(() => ShowPage((page + 1) % Pages.Count));

        grid = new LayoutGroup("Grid", LayoutDirection.Grid) { Spacing = new Vector2(Gap, Gap), Padding = new Insets(Gap, Gap, Gap, 40) };
        scroll = Root.AddChild(new ScrollView("Scroll", grid) { ClipChildren = true });
        // The header ends at 30 + 220 = 250, so the top inset of 270 leaves 20 clear. The side
        // insets of 20 make the width that ShowPage takes as 1040; change the two together.
        scroll.StretchToParent(new Insets(20, 270, 20, 0));

        // Comes last because ShowPage writes to the title, caption, dots, grid and scroll view
        // made above.
        ShowPage(startPage);
    }

    protected override bool OnKey(KeyEvent e)
    {
        switch (e.Key)
        {
            case Key.Right: ShowPage((page + 1) % Pages.Count); return true;
            case Key.Left: ShowPage((page + Pages.Count - 1) % Pages.Count); return true;
            case Key.Down: scroll.ScrollOffset += new Vector2(0, 400); return true;
            case Key.Up: scroll.ScrollOffset -= new Vector2(0, 400); return true;
            default: return false;
        }
    }

    void ShowPage(int index)
    {
        page = index;
        var p = Pages[index];
        var sprites = Sprites(p);
        Shown = [.. sprites.Select(s => s.Name)];

        title.Text = p.Title;
        caption.Text = $"{sprites.Count} pictures · {(p.AtlasPath ?? BackgroundPrefix + "…")}";
        for (int i = 0; i < dots.Count; i++) dots[i].Fill = i == index ? p.Accent : Theme.White;

        grid.DestroyChildren();
        // A column takes one cell plus one gap: Interface cells give 1026 / 200 = 5.13, cut to 5
        // columns, and Endings give 1026 / 504 = 2.04, cut to 2. Math.Max keeps one column even
        // for a cell wider than the view.
        grid.CellSize = p.Cell;
        // the scroll view is 1040 wide; the grid pads each side by one gap
        grid.GridColumns = Math.Max(1, (int)((1040 - Gap) / (p.Cell.X + Gap)));
        foreach (var sprite in sprites) grid.AddChild(Card(sprite, p));
        scroll.ScrollToTop();
    }

    List<Sprite> Sprites(Page p)
    {
        var resources = Host.Resources;
        if (p.AtlasPath is { } atlasPath)
        {
            var atlas = resources.LoadAtlas(atlasPath);
            // Ordinal order compares character codes, so a name ending in "10" sorts before one
            // ending in "2". OfType drops nulls, so Shown, the count in the caption and the cards
            // agree.
            return [.. atlas.Names.OrderBy(n => n, StringComparer.Ordinal).Select(atlas.Get).OfType<Sprite>()];
        }
        // Backgrounds are single pictures: the packaged art folder says which exist.
        var folder = Path.Combine(Host.Services.Files.PackagedDirectory, "art", "background");
        // A missing folder gives an empty page, where GetFiles would throw. The files only supply
        // names: each picture is loaded through the resources under "Background/" plus its name,
        // and a null result is left out.
        var names = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.svg").Select(Path.GetFileNameWithoutExtension).OfType<string>().OrderBy(n => n, StringComparer.Ordinal)
            : Enumerable.Empty<string>();
        return [.. names.Select(n => resources.LoadPicture(BackgroundPrefix + n)).OfType<Sprite>()];
    }

    static Node Card(Sprite sprite, Page p)
    {
        var card = new Box(sprite.Name)
        {
            Fill = Theme.White, CornerRadius = Theme.CardRadius, OutlineColor = p.Accent, OutlineWidth = Theme.SmallOutlineWidth,
            Shadow = Theme.ButtonShadow, Size = p.Cell,
        };
        var well = card.AddChild(new Box("Well") { Fill = Theme.Cream, CornerRadius = Theme.CardRadius - 8 });
        // The bottom inset keeps a strip for the name: an Interface card of 186 by 236 leaves a
        // well of 166 by 150.
        well.StretchToParent(new Insets(10, 10, 10, LabelHeight));
        var picture = well.AddChild(new Image("Picture", sprite) { PreserveAspect = true });
        picture.StretchToParent(new Insets(8, 8, 8, 8));
        var name = card.AddChild(Theme.Text("Name", sprite.Name, Theme.MinTextSize, Theme.BodyFont));
        name.Wrap = true;
        // Anchored to both bottom corners, the label takes its width from the card, hence the zero
        // width below. Raised by 6 and 70 high, it ends where the well begins, 76 above the card's
        // bottom edge.
        name.AnchorMin = new Vector2(0, 1);
        name.AnchorMax = new Vector2(1, 1);
        name.Pivot = new Vector2(0.5f, 1);
        name.Insets = new Insets(8, 0, 8, 6);
        name.Size = new Vector2(0, LabelHeight - 6);
        name.Position = new Vector2(0, -6);
        return card;
    }
}
