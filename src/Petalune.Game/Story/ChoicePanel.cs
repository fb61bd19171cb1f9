using System.Numerics;
using Petalune.Engine;
using Petalune.Engine.Graphics;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Story;

/// <summary>
/// The answers of a dialogue choice above the text box: a card of two or three pill buttons in the game's choice
/// style. A click picks an answer; on the keyboard Up, Down and Tab move the gold ring and Enter or Space picks.
/// </summary>
public sealed class ChoicePanel : Node
{
    const float RowHeight = 128, RowGap = 26, Pad = 44;

    readonly Box card;
    readonly Box ring;
    readonly List<SimpleButtonView> rows = [];
    Action<int>? picked;

    public ChoicePanel(string name = "ChoicePanel") : base(name)
    {
        Size = new Vector2(960, 0);
        var scrim = AddChild(new Box("Scrim") { Fill = Theme.Scrim, AcceptsPointer = true });
        // It dims the stage above the text box, whose question stays bright, and keeps taps off the stage.
        scrim.StretchToParent(new Insets(-2000, -3000, -2000, -150));
        card = AddChild(Theme.Card(new Box("Card"), Theme.Cream));
        card.StretchToParent();
        ring = AddChild(new Box("Ring") { Fill = Color.Transparent, CornerRadius = 70, OutlineColor = Theme.Gold, OutlineWidth = 8 });
        Active = false;
    }

    /// <summary>The answer the keyboard ring is on.</summary>
    public int Selected { get; private set; }

    public bool IsOpen => Active;

    /// <summary>The answers' texts as shown, in order.</summary>
    public IReadOnlyList<string> Answers => [.. rows.Select(r => r.label.Text)];

    /// <summary>Shows the answers; <paramref name="onPick"/> gets the 0-based answer once one is picked.</summary>
    public void Show(IReadOnlyList<string> answers, Action<int> onPick)
    {
        foreach (var r in rows) r.Destroy();
        rows.Clear();
        picked = onPick;
        Size = new Vector2(Size.X, Pad * 2 + answers.Count * RowHeight + (answers.Count - 1) * RowGap);
        for (int i = 0; i < answers.Count; i++)
        {
            int index = i;
            var row = AddChild(new SimpleButtonView("Answer" + (i + 1), new Vector2(Size.X - Pad * 2, RowHeight), i == 0 ? Theme.Primary : Theme.Secondary));
            row.Setup(answers[i], () => Pick(index));
            row.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, Pad + i * (RowHeight + RowGap)));
            rows.Add(row);
        }
        Active = true;
        MoveRing(0);
    }

    /// <summary>Picks an answer (as its button does) and closes the panel.</summary>
    public void Pick(int index)
    {
        if (!Active || index < 0 || index >= rows.Count) return;
        Active = false;
        var then = picked;
        picked = null;
        then?.Invoke(index);
    }

    /// <summary>The keyboard while the panel is open; returns whether the key was used.</summary>
    public bool HandleKey(KeyEvent e)
    {
        if (!Active) return false;
        switch (e.Key)
        {
            case Key.Up: MoveRing(Selected - 1); return true;
            case Key.Down or Key.Tab: MoveRing(Selected + 1); return true;
            case Key.Enter or Key.Space: Pick(Selected); return true;
            default: return true; // nothing else reaches the stage while a question is open
        }
    }

    void MoveRing(int index)
    {
        if (rows.Count == 0) return;
        Selected = (index % rows.Count + rows.Count) % rows.Count;
        var row = rows[Selected];
        ring.Size = row.Size + new Vector2(24, 24);
        ring.AnchorAt(new Vector2(0.5f, 0), new Vector2(0, Pad + Selected * (RowHeight + RowGap) - 12));
        ring.BringToFront();
    }
}
