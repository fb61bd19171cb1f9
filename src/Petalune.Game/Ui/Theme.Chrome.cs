using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>
/// A back button: its diameter, the arrow's size, its fill (null: the bare arrow picture, no disc) and where it sits
/// in its parent (the anchor its pivot shares, and the offset from it).
/// </summary>
public sealed record BackButtonLook(float Diameter, float IconSize, Color? Fill, Vector2 Anchor, Vector2 Offset);

/// <summary>The light band along the top of a title ribbon: its height, its distance from the top, its corners, and how much shorter than the ribbon it is.</summary>
public sealed record RibbonShine(float Height = 18, float Top = 20, float Radius = 10, float Trim = 140);

/// <summary>
/// A screen's pink title ribbon: its size, corners, shadow, type size and the title's insets, where it sits in its
/// parent (anchor and offset), its shine (none when null) and an interface icon at its left (none when null).
/// </summary>
public sealed record RibbonLook(Vector2 Size, float CornerRadius, Shadow Shadow, float FontSize, Insets TextInsets, Vector2 Anchor, Vector2 Offset)
{
    public RibbonShine? Shine { get; init; } = new();
    public string? Icon { get; init; }
    public float IconSize { get; init; }
    /// <summary>The icon's distance from the ribbon's left edge.</summary>
    public float IconLeft { get; init; }
}

/// <summary>
/// The status rows under a screen's header: the money chip and, at the right, the fan chip of the same width, from
/// <paramref name="Top"/> down (the money chip sits at the right when it is alone); then the energy bar and, at the
/// right, the coffee cup, from <paramref name="EnergyTop"/> down.
/// </summary>
public sealed record StatusRowsLook(float Top, float ChipWidth, bool Fans, float EnergyTop, float EnergyWidth, bool Coffee);

/// <summary>
/// The small money chip of the screens that show no status rows: its size and where it sits (anchor and offset). Its
/// amount changes only when the screen sets it, after a purchase.
/// </summary>
public sealed record MoneyChipLook(Vector2 Size, Vector2 Anchor, Vector2 Offset);

/// <summary>The month calendar strip: its top, its width and the height of a day cell.</summary>
public sealed record CalendarLook(float Top, float Width, float CellHeight)
{
    /// <summary>Where the strip ends: what a screen stacks under it starts from here.</summary>
    public float Bottom => Top + Calendar.CalendarSystem.HeightFor(CellHeight);
}

public static partial class Theme
{
    /// <summary>
    /// Where each kind of screen wears its chrome (built by <see cref="ScreenChrome"/>), in canvas units from the
    /// canvas's top. A class of its own so that its looks are made after the palette and shadows they use.
    /// </summary>
    public static class Chrome
    {
        /// <summary>The distance of the back buttons, status chips and calendar strips from the canvas's sides.</summary>
        public const float ScreenMargin = 36;
        /// <summary>The coffee cup sits a little further in than the chips, so that its count badge clears the edge.</summary>
        public const float CoffeeMargin = 40;

        static readonly Vector2 TopLeft = new(0, 0);
        static readonly Vector2 TopCentre = new(0.5f, 0);
        static readonly Vector2 MiddleLeft = new(0, 0.5f);

        // ---- the work screens: the job station, the studio, the concert stage and the records ----
        public static readonly StatusRowsLook WorkStatusRows = new(Top: 184, ChipWidth: 490, Fans: true, EnergyTop: 290, EnergyWidth: 1008, Coffee: false);
        public static readonly CalendarLook WorkCalendar = new(Top: 392, Width: 1008, CellHeight: 44);

        public static readonly BackButtonLook JobBack = new(120, 84, White, TopLeft, new Vector2(ScreenMargin, 44));
        public static readonly RibbonLook JobRibbon = new(new Vector2(420, 112), 52, ButtonShadow, TitleSize, new Insets(110, 0, 20, 4), TopCentre, new Vector2(0, 48))
        {
            Shine = null,
            Icon = "menu_job",
            IconSize = 92,
            IconLeft = 26,
        };

        public static readonly BackButtonLook MusicBack = new(124, 84, White, TopLeft, new Vector2(40, 44));
        public static readonly RibbonLook MusicRibbon = new(new Vector2(600, 120), 60, PanelShadow, TitleSize, new Insets(30, 0, 30, 6), TopCentre, new Vector2(0, 46));

        // ---- the home screen ----
        public static readonly StatusRowsLook HomeStatusRows = new(Top: 266, ChipWidth: 490, Fans: true, EnergyTop: 376, EnergyWidth: 860, Coffee: true);

        // ---- the training room: a smaller ribbon beside the back button, the money chip at the right of the header ----
        public static readonly BackButtonLook TrainingBack = new(104, 72, White, TopLeft, new Vector2(ScreenMargin, 40));
        public static readonly RibbonLook TrainingRibbon = new(new Vector2(420, 92), 46, ButtonShadow, 50, new Insets(10, 0, 10, 4), TopLeft, new Vector2(160, 46))
        {
            Shine = null,
        };
        public static readonly StatusRowsLook TrainingStatusRows = new(Top: 46, ChipWidth: 400, Fans: false, EnergyTop: 164, EnergyWidth: 860, Coffee: true);
        public static readonly CalendarLook TrainingCalendar = new(Top: 282, Width: 1010, CellHeight: 52);

        // ---- the city map: the back button inside the header card ----
        public static readonly BackButtonLook MapBack = new(120, 84, Pink, MiddleLeft, new Vector2(30, 0));

        // ---- the memories gallery ----
        public static readonly BackButtonLook MemoriesBack = new(120, 76, White, TopLeft, new Vector2(40, 56));

        // ---- the photo room: the back button in the top bar that hides with the menus ----
        public static readonly BackButtonLook PhotoBack = new(128, 128 * 0.7f, Pink, MiddleLeft, new Vector2(40, 0));

        // ---- the dressing room and the shops: the bare arrow picture ----
        public static readonly MoneyChipLook DressupMoney = new(new Vector2(230, 80), new Vector2(1, 0), new Vector2(-26, 56));
        public static readonly BackButtonLook DressupBack = new(124, 124, null, TopLeft, new Vector2(30, 34));
        public static readonly RibbonLook DressupRibbon = new(new Vector2(560, 104), 50, PanelShadow, HeadingSize, new Insets(24, 0, 24, 4), TopCentre, new Vector2(0, 44))
        {
            Shine = new RibbonShine(Height: 16, Top: 16),
        };
    }
}
