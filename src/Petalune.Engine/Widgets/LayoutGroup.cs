using System.Numerics;

namespace Petalune.Engine.Widgets;

/// <summary>How a layout group places its children.</summary>
public enum LayoutDirection
{
    /// <summary>In a column, top to bottom.</summary>
    Vertical,
    /// <summary>In a row, left to right.</summary>
    Horizontal,
    /// <summary>In a grid of equal cells.</summary>
    Grid,
}

/// <summary>
/// Places its active children one after another: in a column, a row, or a grid of equal cells filled row by row.
/// It can grow to fit them (the content of a scroll view) and stretch them across (list rows).
/// </summary>
public class LayoutGroup : Node
{
    /// <summary>A layout group of a name placing its children in a direction (a column by default).</summary>
    public LayoutGroup(string name = "", LayoutDirection direction = LayoutDirection.Vertical) : base(name) => Direction = direction;

    /// <summary>Whether the children go in a column, a row or a grid.</summary>
    public LayoutDirection Direction { get; set; }
    /// <summary>The space kept free inside each edge.</summary>
    public Insets Padding { get; set; }
    /// <summary>Gap between children (x between columns, y between rows).</summary>
    public Vector2 Spacing { get; set; }
    /// <summary>Cell size of a grid.</summary>
    public Vector2 CellSize { get; set; } = new(200, 200);
    /// <summary>Columns of a grid; 0 = as many as fit the width. A horizontal grid (<see cref="GridRows"/> &gt; 0) fills column by column instead.</summary>
    public int GridColumns { get; set; }
    /// <summary>Rows of a grid that grows sideways (for horizontal scrolling); 0 = grows downwards.</summary>
    public int GridRows { get; set; }
    /// <summary>Children take the group's width (column) or height (row), minus padding.</summary>
    public bool StretchChildren { get; set; }
    /// <summary>The group's size follows its content along the flow (height of a column, width of a row, both of a grid).</summary>
    public bool FitContent { get; set; } = true;
    /// <summary>The group's size also follows its content across the flow (the height of a row of buttons). Off for stretched children, whose size comes from the group.</summary>
    public bool FitCross { get; set; }
    /// <summary>Where children sit across the flow when they are narrower than the group (0 start, 0.5 middle, 1 end).</summary>
    public float CrossAlign { get; set; }

    /// <summary>Size the content takes, as of the last layout.</summary>
    public Vector2 ContentSize { get; private set; }

    /// <inheritdoc />
    protected override void OnMeasure(Host host, Vector2 parentSize) => Arrange(host);

    /// <inheritdoc />
    protected override void OnLayout(Host host) => Arrange(host);

    void Arrange(Host host)
    {
        var size = Size;
        var pad = Padding;
        float innerW = MathF.Max(0, size.X - pad.Left - pad.Right), innerH = MathF.Max(0, size.Y - pad.Top - pad.Bottom);
        float x = pad.Left, y = pad.Top, extentX = 0, extentY = 0;
        int index = 0;
        var children = Children;

        int columns = GridColumns > 0 ? GridColumns : Math.Max(1, (int)((innerW + Spacing.X) / MathF.Max(1, CellSize.X + Spacing.X)));
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.Active) continue;
            c.AnchorMin = c.AnchorMax = Vector2.Zero;
            c.Pivot = Vector2.Zero;
            switch (Direction)
            {
                case LayoutDirection.Vertical:
                    if (StretchChildren) c.Size = new Vector2(innerW, c.Size.Y);
                    c.Measure(host, size);
                    c.Position = new Vector2(pad.Left + (innerW - c.Size.X) * CrossAlign, y);
                    y += c.Size.Y + Spacing.Y;
                    extentX = MathF.Max(extentX, c.Size.X);
                    break;
                case LayoutDirection.Horizontal:
                    if (StretchChildren) c.Size = new Vector2(c.Size.X, innerH);
                    c.Measure(host, size);
                    c.Position = new Vector2(x, pad.Top + (innerH - c.Size.Y) * CrossAlign);
                    x += c.Size.X + Spacing.X;
                    extentY = MathF.Max(extentY, c.Size.Y);
                    break;
                default:
                    int col, row;
                    if (GridRows > 0) { row = index % GridRows; col = index / GridRows; }
                    else { col = index % columns; row = index / columns; }
                    c.Size = CellSize;
                    c.Position = new Vector2(pad.Left + col * (CellSize.X + Spacing.X), pad.Top + row * (CellSize.Y + Spacing.Y));
                    extentX = MathF.Max(extentX, (col + 1) * (CellSize.X + Spacing.X) - Spacing.X);
                    extentY = MathF.Max(extentY, (row + 1) * (CellSize.Y + Spacing.Y) - Spacing.Y);
                    break;
            }
            index++;
        }

        Vector2 content = Direction switch
        {
            LayoutDirection.Vertical => new(extentX + pad.Left + pad.Right, (index == 0 ? 0 : y - Spacing.Y - pad.Top) + pad.Top + pad.Bottom),
            LayoutDirection.Horizontal => new((index == 0 ? 0 : x - Spacing.X - pad.Left) + pad.Left + pad.Right, extentY + pad.Top + pad.Bottom),
            _ => new(extentX + pad.Left + pad.Right, extentY + pad.Top + pad.Bottom),
        };
        ContentSize = content;
        if (!FitContent) return;
        // Only the flow axis follows the content (a grid follows in the axis it grows along); a stretched axis stays the parent's.
        var next = size;
        bool growX = Direction == LayoutDirection.Horizontal || Direction == LayoutDirection.Grid && GridRows > 0;
        bool growY = Direction == LayoutDirection.Vertical || Direction == LayoutDirection.Grid && GridRows == 0;
        if (FitCross && !StretchChildren)
        {
            growX |= Direction == LayoutDirection.Vertical;
            growY |= Direction == LayoutDirection.Horizontal;
        }
        if (growX && AnchorMin.X == AnchorMax.X) next.X = content.X;
        if (growY && AnchorMin.Y == AnchorMax.Y) next.Y = content.Y;
        if (next != size) Size = next;
    }
}
