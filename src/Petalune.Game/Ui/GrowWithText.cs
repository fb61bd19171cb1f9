using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Widgets;

namespace Petalune.Ui;

/// <summary>
/// Grows a box (a chip, a pill, a button, a card) with the player's text size, so the labels in it show their text
/// grown in full instead of at the size the box was designed for. The box measures what each label needs at the
/// chosen size and grows by the most any of them lacks, about its pivot, never past the largest size it is given
/// (whatever it cannot give, the labels take back by shrinking, as they always do); at 100 % it keeps its designed
/// size. A label stretched over the box grows with it; a label of its own size inside it grows by as much as the box.
/// In a layout group the neighbours move aside; elsewhere the largest size must leave room for them.
/// </summary>
public sealed class GrowWithText : Behaviour
{
    readonly Label[] labels;
    readonly string?[] shownTexts;
    readonly Vector2[] labelDesigned;
    readonly Vector2 most;
    Vector2 designed;
    bool measured;
    float shownScale = -1;

    /// <summary>Grows its box for <paramref name="labels"/>, up to <paramref name="most"/> (an axis whose largest size is
    /// not above the designed one keeps it).</summary>
    public GrowWithText(Vector2 most, params Label[] labels)
    {
        this.most = most;
        this.labels = labels;
        shownTexts = new string?[labels.Length];
        labelDesigned = new Vector2[labels.Length];
    }

    /// <summary>The box's size as designed (at 100 %).</summary>
    public Vector2 DesignedSize => measured ? designed : Node.Size;

    protected override void OnUpdate(FrameClock clock)
    {
        var host = Node.Host;
        if (host is null) return;
        bool textsShown = true;
        for (int i = 0; i < labels.Length; i++) textsShown &= ReferenceEquals(labels[i].Text, shownTexts[i]);
        if (measured && textsShown && host.TextScale == shownScale) return;
        if (!measured)
        {
            designed = Node.Size;
            for (int i = 0; i < labels.Length; i++) labelDesigned[i] = DesignedLabelSize(labels[i]);
            measured = true;
        }
        shownScale = host.TextScale;
        for (int i = 0; i < labels.Length; i++) shownTexts[i] = labels[i].Text;

        var lack = Vector2.Zero;
        if (host.TextScale > 1)
            for (int i = 0; i < labels.Length; i++)
            {
                var need = labels[i].RoomToGrow(host, labelDesigned[i].X);
                lack = Vector2.Max(lack, need - labelDesigned[i]);
            }
        var size = new Vector2(
            most.X > designed.X ? MathF.Min(most.X, designed.X + lack.X) : designed.X,
            most.Y > designed.Y ? MathF.Min(most.Y, designed.Y + lack.Y) : designed.Y);
        Node.Size = size;
        var grown = size - designed;
        for (int i = 0; i < labels.Length; i++)
        {
            // A side stretched over the box follows it; a fixed one grows by as much.
            var l = labels[i];
            var s = l.Size;
            if (l.Parent != Node || l.AnchorMin.X == l.AnchorMax.X) s.X = labelDesigned[i].X + grown.X;
            if (l.Parent != Node || l.AnchorMin.Y == l.AnchorMax.Y) s.Y = labelDesigned[i].Y + grown.Y;
            l.Size = s;
        }
    }

    // A label stretched over the box takes the box's size less its insets; any other keeps its own.
    Vector2 DesignedLabelSize(Label l)
    {
        if (l.Parent != Node) return l.Size;
        var size = l.Size;
        if (l.AnchorMin.X != l.AnchorMax.X) size.X = designed.X * (l.AnchorMax.X - l.AnchorMin.X) - l.Insets.Left - l.Insets.Right;
        if (l.AnchorMin.Y != l.AnchorMax.Y) size.Y = designed.Y * (l.AnchorMax.Y - l.AnchorMin.Y) - l.Insets.Top - l.Insets.Bottom;
        return size;
    }
}

/// <summary>
/// Keeps a node's right edge a gap short of a sibling's left edge (a value beside a button that grows for a larger
/// text), never wider than the node was designed. Both are placed by anchor points, not stretched across.
/// </summary>
public sealed class KeepLeftOf : Behaviour
{
    readonly Node sibling;
    readonly float gap;
    float designedWidth = -1;

    /// <summary>Keeps its node <paramref name="gap"/> short of <paramref name="sibling"/>.</summary>
    public KeepLeftOf(Node sibling, float gap)
    {
        this.sibling = sibling;
        this.gap = gap;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        var parent = Node.Parent;
        if (parent is null) return;
        if (designedWidth < 0) designedWidth = Node.Size.X;
        float left = Left(Node, parent), siblingLeft = Left(sibling, parent);
        float width = Math.Clamp(siblingLeft - gap - left, 0, designedWidth);
        if (width != Node.Size.X) Node.Size = new Vector2(width, Node.Size.Y);
    }

    static float Left(Node n, Node parent) => parent.Size.X * n.AnchorMin.X + n.Position.X - n.Pivot.X * n.Size.X;
}
