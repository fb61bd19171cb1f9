/*
 * Runs a headless game on a private copy of the master files and drives its event scene for the
 * story tests. The constructor replaces the event and dialog masters with the small tables below,
 * unless the shipped story is wanted, and then starts the game on that folder. A test calls Play
 * to open an event, then Tap or TapToTheEnd to move through it, reading the line, speaker and
 * portrait from the current room. Disposing ends the game and removes the folder.
 */
using System.Text.Json;
using Petalune.Engine.Headless;
using Petalune.Flow;
using Petalune.Story;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Story;

/// <summary>
/// A headless game over the shipped masters and art, with a small story of its own in place of the shipped one
/// (so the tests do not follow the content as it is rewritten).
/// </summary>
internal sealed class StoryStage : IDisposable
{
    /// <summary>
    /// Belongs to this stage alone, which is why its files may be overwritten and the whole folder
    /// deleted at the end.
    /// </summary>
    readonly string packaged;

    /// <param name="shippedStory">Plays the game's own story instead of the small one here.</param>
    public StoryStage(bool shippedStory = false)
    {
        packaged = GameHost.CopyShippedMasters("story-");
        // The property names of the anonymous object become the JSON keys, so renaming Events or
        // LoveAwards changes the file's format.
        if (!shippedStory) File.WriteAllText(Path.Combine(packaged, "event_master.json"), JsonSerializer.Serialize(new { Events, LoveAwards }));
        if (!shippedStory) File.WriteAllText(Path.Combine(packaged, "dialog_master.json"), JsonSerializer.Serialize(new { DialogEvents = Dialogs }));

        // Started last, so the game finds the replaced masters in the folder.
        Game = GameHost.Start(packaged);
    }

    public HeadlessHost Game { get; }
    public string Current => Game.Host.Screens.CurrentName ?? "";
    /// <summary>
    /// The cast throws on any other screen, so read this only while Current is the event scene.
    /// </summary>
    public EventRoom Room => (EventRoom)Game.Host.Screens.Current!;

    /// <summary>Starts on the home screen and opens an event from there, as the home screen does.</summary>
    public void Play(string id, bool replay = false, string from = Scenes.MyPage)
    {
        Game.Load(from);
        // The event is chosen before the scene change, so it is already set when the event scene
        // opens.
        EventModel.Instance.SetCurrentEvent(EventModel.Instance.GetEventById(id), replay);
        SceneControl.Instance.GotoScene(Scenes.EventScene);
        Game.Frames(1);
    }

    /// <summary>Taps through the script (waiting out faint and awake clips) until the stage is left; returns the taps.</summary>
    public int TapToTheEnd(Action? afterEachTap = null)
    {
        int taps = 0;
        // The cap ends the loop on a script that never finishes. The method then returns normally,
        // so callers check Current themselves.
        while (Current == Scenes.EventScene && taps < 2000)
        {
            // While a clip is showing, time moves on a quarter second at a time without tapping,
            // and these waits are not in the returned count.
            if (Room.anim.Active) { Game.Advance(0.25f); continue; }
            Tap();
            taps++;
            // The last tap may have left the scene, where Room can no longer be read, so the
            // callback is skipped then.
            if (Current == Scenes.EventScene) afterEachTap?.Invoke();
        }
        Game.Frames(1);
        return taps;
    }

    public void Tap() => Game.Click("TextBox/NextMessageButton");
    public string Line => Room.textBox.uiText.PlainText;
    public string Speaker => Room.textBox.speakerName.Text;
    public string? Portrait => Room.npc.PictureName;

    public void Dispose()
    {
        Game.Dispose();
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(packaged, recursive: true); } catch (IOException) { }
    }

    static object Event(string id, string name, string type = "story", int rank = 0, int luka = 0) => new
    {
        Id = id, Name = name, Place = "", Rank = rank, RequiredEventIds = Array.Empty<string>(),
        YeonLoveLv = 0, EricLoveLv = 0, LukaLoveLv = luka, LouisLoveLv = 0, Type = type,
    };

    static object Say(string speaker, string message, string emotion = "", string background = "") =>
        new { Background = background, Speaker = speaker, Emotion = emotion, Message = message };

    /// <summary>
    /// The id here is the event's Name, not its Id: ev1 finds its lines under "First Day".
    /// </summary>
    static object Script(string id, params object[] lines) => new { Id = id, Dialogs = lines };

    /// <summary>
    /// Each event except gone has a script of the same name in Dialogs. Among the endings only ed06
    /// asks for love, Luka at level 9.
    /// </summary>
    static readonly object[] Events =
    [
        Event("ev1", "First Day"),
        Event("faint", "Dizzy Spell"),
        Event("love1", "Dawn Walk", "love_event"),
        Event("gone", "Lost Pages"),
        Event("alt20", "The Last Song", rank: 0),
        Event("fin00", "After the Curtain"),
        Event("ed00", "Curtain Call", "ending"),
        Event("ed03", "Idol Forever", "ending"),
        Event("ed06", "Surf at Dawn", "ending", luka: 9),
        Event("ask", "A Question"),
    ];

    static readonly object[] LoveAwards = [new { Eric = 0, Yeon = 0, Luka = 40, Louis = 0, Id = "ev1" }];

    /// <summary>
    /// The two answers of "A Question" differ in both love and length: Coffee gives Luka 300 and
    /// has one line, Tea gives 0 and has two. One more line follows the question in the script.
    /// </summary>
    static readonly object[] Dialogs =
    [
        Script("First Day",
            Say("Dana", "Hello there.", "smile", "agency"),
            Say("You", "Hi, Dana!"),
            Say("", "A quiet moment."),
            Say("show-spirit", ""),
            Say("Doctor", "Rest well."),
            Say("???", "Who is there?"),
            Say("Left Scene", "", background: "black")),
        Script("Dizzy Spell",
            Say("anim-Faint", ""),
            Say("hide-cha", "...", background: "white")),
        Script("Dawn Walk", Say("Luka", "Morning.", "smile", "sea")),
        Script("The Last Song", Say("Dana", "This is it.", "serious", "concert")),
        Script("After the Curtain", Say("Dana", "You did it.", "smile", "backstage")),
        Script("Curtain Call", Say("hide-cha", "The lights go out.", background: "black")),
        Script("Idol Forever", Say("hide-cha", "The crowd sings your name.", background: "concert")),
        Script("Surf at Dawn", Say("Luka", "Stay.", "blush", "sea")),
        Script("A Question",
            new
            {
                Background = "sea", Speaker = "Luka", Emotion = "", Message = "Coffee or tea?", ChoiceId = "ask.drink",
                Choices = new object[]
                {
                    new { Text = "Coffee", Luka = 300, Dialogs = new[] { Say("Luka", "Good choice.", "smile") } },
                    new { Text = "Tea", Luka = 0, Dialogs = new[] { Say("Luka", "Hm. Tea."), Say("You", "Milk, no sugar.") } },
                },
            },
            Say("Luka", "Anyway. Waves are good.")),
    ];
}
