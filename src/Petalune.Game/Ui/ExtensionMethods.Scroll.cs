using Petalune.Engine;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

public static partial class ExtensionMethods
{
    /// <summary>Lays the list out again, then scrolls to its top (<paramref name="isTop"/>) or its bottom.</summary>
    public static void ScrollToTop(this ScrollView scrollRect, bool isTop = true)
    {
        if (isTop) scrollRect.ScrollToTop();
        else scrollRect.ScrollToBottom();
    }

    /// <summary>Lays the list out again, then scrolls to its left (<paramref name="isLeft"/>) or its right end.</summary>
    public static void ScrollToLeft(this ScrollView scrollRect, bool isLeft = true)
    {
        if (isLeft) scrollRect.ScrollToLeft();
        else scrollRect.ScrollToRight();
    }

    /// <summary><see cref="ScrollToTop(ScrollView, bool)"/> for a grid-shaped content.</summary>
    public static void GridScrollToTop(this ScrollView scrollRect, bool isTop = true) => scrollRect.ScrollToTop(isTop);

    /// <summary><see cref="ScrollToLeft(ScrollView, bool)"/> for a grid-shaped content.</summary>
    public static void GridScrollToLeft(this ScrollView scrollRect, bool isLeft = true) => scrollRect.ScrollToLeft(isLeft);
}

/// <summary>Put on a scroll view (as a list): when the screen opens, scrolls it to the top, or to the left end.</summary>
public sealed class ScrollToTop : Behaviour
{
    bool done;
    public bool isToLeft;

    protected override void OnUpdate(FrameClock clock)
    {
        if (done || Node is not ScrollView view) return;
        done = true;
        if (isToLeft) view.ScrollToLeft(true);
        else view.ScrollToTop(true);
    }
}

/// <summary>Put on a scroll view (as a grid): when the screen opens, scrolls it to the top, or to the left end.</summary>
public sealed class GridToTop : Behaviour
{
    bool done;
    public bool isToLeft;

    protected override void OnUpdate(FrameClock clock)
    {
        if (done || Node is not ScrollView view) return;
        done = true;
        if (isToLeft) view.GridScrollToLeft(true);
        else view.GridScrollToTop(true);
    }
}

/// <summary>A drop-down with a title above it.</summary>
public sealed class DropDownChoice : Node
{
    public const float TitleHeight = 64, FieldHeight = 112;

    /// <summary>The least height that keeps the whole title above the field.</summary>
    public const float MinHeight = TitleHeight + FieldHeight;

    public DropDownChoice(string name = "DropDownChoice") : base(name)
    {
        Size = new System.Numerics.Vector2(620, 196);
        titleLabel = AddChild(Theme.Text("Title", "", Theme.CaptionSize, Theme.TitleFont));
        titleLabel.HorizontalAlign = HorizontalAlign.Left;
        titleLabel.AnchorMin = new System.Numerics.Vector2(0, 0);
        titleLabel.AnchorMax = new System.Numerics.Vector2(1, 0);
        titleLabel.Pivot = new System.Numerics.Vector2(0.5f, 0);
        titleLabel.Insets = new Insets(24, 0, 0, 0);
        titleLabel.Size = new System.Numerics.Vector2(0, TitleHeight);
        dropdown = AddChild(new Dropdown("Dropdown")
        {
            Fill = Petalune.Engine.Graphics.Color.White,
            OutlineColor = Theme.Plum,
            OutlineWidth = Theme.SmallOutlineWidth,
            CornerRadius = 48,
            Shadow = Theme.ButtonShadow,
        });
        dropdown.AnchorMin = new System.Numerics.Vector2(0, 1);
        dropdown.AnchorMax = new System.Numerics.Vector2(1, 1);
        dropdown.Pivot = new System.Numerics.Vector2(0.5f, 1);
        dropdown.Size = new System.Numerics.Vector2(0, FieldHeight);
        dropdown.Caption.Font = Theme.BodyFont;
        dropdown.Caption.FontSize = Theme.BodySize;
        dropdown.Caption.Color = Theme.Plum;
        dropdown.ListFill = Theme.Cream;
        dropdown.HighlightFill = Theme.PinkLight;
    }

    public readonly Dropdown dropdown;
    public readonly Label titleLabel;
    public Action<int>? onChangedAction;

    /// <summary>Title and options (the old options are removed).</summary>
    public void Setup(string title, IEnumerable<string> items)
    {
        titleLabel.Text = title ?? "";
        Setup(items);
    }

    /// <summary>The options only (the old ones are removed).</summary>
    public void Setup(IEnumerable<string> items)
    {
        dropdown.ClearOptions();
        dropdown.AddOptions(items ?? Array.Empty<string>());
    }

    /// <summary><paramref name="action"/> gets the chosen index whenever the choice changes; it replaces every earlier listener.</summary>
    public void SetOnChange(Action<int> action)
    {
        onChangedAction = action;
        dropdown.SetListener(action);
    }
}
