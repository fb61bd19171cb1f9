using System.Numerics;

namespace Petalune.Desktop;

/// <summary>How the logical canvas sits in the window: uniformly scaled to fit, centred, with bars on the spare sides.</summary>
public readonly record struct CanvasFit(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public static CanvasFit For(Vector2 windowPixels, Vector2 canvasSize)
    {
        if (windowPixels.X <= 0 || windowPixels.Y <= 0) return new CanvasFit(1, Vector2.Zero, canvasSize);
        float scale = MathF.Min(windowPixels.X / canvasSize.X, windowPixels.Y / canvasSize.Y);
        var used = canvasSize * scale;
        // Whole pixels keep edges sharp.
        var offset = new Vector2(MathF.Floor((windowPixels.X - used.X) / 2), MathF.Floor((windowPixels.Y - used.Y) / 2));
        return new CanvasFit(scale, offset, canvasSize);
    }

    /// <summary>A window pixel position in canvas units (outside the canvas it lies beyond its edges).</summary>
    public Vector2 ToCanvas(Vector2 windowPixel) => (windowPixel - Offset) / Scale;

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    /// <summary>The canvas rectangle in window pixels.</summary>
    public (int X, int Y, int Width, int Height) CanvasPixels =>
        ((int)Offset.X, (int)Offset.Y, (int)MathF.Round(CanvasSize.X * Scale), (int)MathF.Round(CanvasSize.Y * Scale));

    /// <summary>A window size written "WIDTHxHEIGHT" (PETALUNE_WINDOW, for full-size screenshots), or null when it is not one.</summary>
    public static (int Width, int Height)? ParseWindowSize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)
            && w is >= 160 and <= 8192 && h is >= 160 and <= 8192)
            return (w, h);
        return null;
    }

    /// <summary>The starting window size: 540 × 960, shrunk to 90 % of the screen height when the screen is smaller.</summary>
    public static (int Width, int Height) DefaultWindow(int screenHeight, Vector2 canvasSize)
    {
        int height = 960;
        if (screenHeight > 0 && height > screenHeight * 0.9f) height = (int)(screenHeight * 0.9f);
        height = Math.Max(height, 320);
        int width = (int)MathF.Round(height * canvasSize.X / canvasSize.Y);
        return (width, height);
    }
}
