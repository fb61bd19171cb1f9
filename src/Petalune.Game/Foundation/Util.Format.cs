using System.Globalization;

namespace Petalune.Foundation;

public static partial class Util
{
    /// <summary>The full form of a number: thousands separated by ",", no decimals ("1,234,567", "-500,000").</summary>
    public static string IntSeparateComma(int num) => num.ToString("n0", CultureInfo.InvariantCulture);
}
