using Petalune.Engine.Graphics;

namespace Petalune.Foundation;

public static partial class Util
{
    /// <summary>The colour of a "#RRGGBB" text (alpha 1; "#RRGGBBAA" also reads); any other text gives all four components 0.</summary>
    public static Color GetColorHex(string? hex) => Color.TryParseHex(hex, out var color) ? color : default;
}
