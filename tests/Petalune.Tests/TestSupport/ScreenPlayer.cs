using Petalune.Engine;
using Petalune.Engine.Headless;
using Petalune.Flow;
using Petalune.Story;
using Petalune.Ui;

namespace Petalune.Tests.TestSupport;

/// <summary>Plays the real screens of a headless game as a person would: taps, answers messages, skips stories.</summary>
internal sealed class ScreenPlayer(HeadlessHost game)
{
    public HeadlessHost Game { get; } = game;
    public string Screen => Game.Host.Screens.CurrentName ?? "";
    Node Root => Game.Host.Screens.Current!.Root;

    public CommonPopupComponent? Message => CommonPopup.Instance.CurrentPopup;

    /// <summary>Taps a node, then lets slides and popups settle.</summary>
    public void Tap(Node node)
    {
        Game.Tap(node);
        Game.Advance(0.6f);
    }

    /// <summary>Taps a control by its path, or by its name anywhere on the screen.</summary>
    public void Tap(string name) =>
        Tap((name.Contains('/') ? Game.Find<Node>(name) : Root.FindDeep(name)) is { ShownInHierarchy: true } node
            ? node : throw new InvalidOperationException($"No shown {name} on {Screen}\n{Game.Dump()}"));

    /// <summary>Presses the message box's button with this label.</summary>
    public void Press(string label)
    {
        Game.Advance(0.5f);
        Tap(Message!.buttons.First(b => b.Active && b.Label.Text == label));
    }

    /// <summary>Reads every message waiting on this screen and closes it, returning the texts.</summary>
    public List<string> ReadMessages()
    {
        var read = new List<string>();
        for (int i = 0; i < 10 && Message is { } box; i++)
        {
            read.Add(box.Message);
            Press(box.buttons.First(b => b.Active).Label.Text);
        }
        return read;
    }

    /// <summary>Skips through the event scene (and whatever it chains to) until it leaves; returns the events played.</summary>
    public List<string> SkipStory()
    {
        var played = new List<string>();
        for (int i = 0; i < 10 && Screen == Scenes.EventScene; i++)
        {
            if (((EventRoom)Game.Host.Screens.Current!).Playing is { } e) played.Add(e.Id);
            Game.Click("SkipButton");
            Game.Advance(1f);
        }
        return played;
    }

    public void Back() => Tap(GameSetup.BackButtonName);
}
