namespace Petalune.Engine.Graphics;

/// <summary>
/// A picture a node keeps of part of its drawing (a chart's lines and labels), so that a frame in which that part is
/// unchanged shows the picture instead of drawing it again: see <see cref="DrawContext.BeginLayer"/>. A renderer
/// that keeps pictures (the window's) keeps this layer's under it; one that keeps none draws the part every frame.
/// </summary>
public sealed class DrawLayer
{
    /// <summary>What the renderer keeps for the layer (its picture), or null before the first frame.</summary>
    public object? Kept { get; set; }
}
