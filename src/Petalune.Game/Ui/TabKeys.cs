using Petalune.Engine.Input;

namespace Petalune.Ui;

/// <summary>Q and E (a pad's shoulders) step through a screen's tabs or categories: Q the previous, E the next, round the ends.</summary>
public static class TabKeys
{
    /// <summary>The step a key asks for: −1 for Q, 1 for E, 0 for any other key (or Q with Control, the quit chord).</summary>
    public static int Step(KeyEvent e) => e.Control ? 0 : e.Key switch { Key.Q => -1, Key.E => 1, _ => 0 };

    /// <summary>
    /// When the key is Q or E and there are tabs to step between, selects the neighbour of <paramref name="current"/>
    /// among <paramref name="count"/> tabs and returns true.
    /// </summary>
    public static bool Handle(KeyEvent e, int count, int current, Action<int> select)
    {
        int step = Step(e);
        if (step == 0 || count < 2) return false;
        select(((current + step) % count + count) % count);
        return true;
    }
}
