using Petalune.Dressup;

namespace Petalune.Player;

public sealed partial class GameModel
{
    /// <summary>Takes the classified style of the current outfit into the profile: its title and its four points.</summary>
    public void SetUserStyle(FashionStyleItem f)
    {
        user.CurrentStyle = f.StyleName ?? "";
        user.PurePoint = StylePoints(f.Pure);
        user.SexyPoint = StylePoints(f.Sexy);
        user.ElegantPoint = StylePoints(f.Elegant);
        user.CoolPoint = StylePoints(f.Cool);
        SaveUser();
    }

    // Halves go to the even neighbour; a value outside the 32-bit range (or not a number) is held at its edge.
    static int StylePoints(float value)
    {
        if (float.IsNaN(value))
            return 0;
        return (int)Math.Clamp(Math.Round((double)value, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
    }
}
