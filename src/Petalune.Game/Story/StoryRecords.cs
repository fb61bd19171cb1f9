using Petalune.Player;

namespace Petalune.Story;

/// <summary>One story event of the catalogue. <see cref="Name"/> is also the id of its dialogue.</summary>
public class EventInfo
{
    public string Id = "";
    public string Name = "";
    /// <summary>Empty for the home screen, otherwise a place of the city map.</summary>
    public string Place = "";
    /// <summary>A rank value: at least this rank when 0 or more, at most this rank when negative.</summary>
    public int Rank;
    public string[] RequiredEventIds = [];
    public int YeonLoveLv;
    public int EricLoveLv;
    public int LukaLoveLv;
    public int LouisLoveLv;
    /// <summary>"ending", "love_event", or anything else for an ordinary event.</summary>
    public string Type = "";
    /// <summary>
    /// First day the event can be due: "Y-MM-DD" (career year 1–10, month, day) once in the career, or "MM-DD"
    /// every year. Empty: no bound. See <see cref="StoryDate"/>.
    /// </summary>
    public string EarliestDate = "";
    /// <summary>Last day the event can be due, written like <see cref="EarliestDate"/>; empty: no bound.</summary>
    public string LatestDate = "";
    /// <summary>
    /// A career count the event waits for: "job:" + a job picture name (jobs of that kind worked), "album" or
    /// "single" (releases), "concert" or "concert:" + a concert genre's level (concerts held). Empty: none.
    /// </summary>
    public string Counter = "";
    /// <summary>How high <see cref="Counter"/> must be; 0 or less means 1.</summary>
    public int CounterAtLeast;
    /// <summary>Events that close this one: once any of them is finished in this career, it is never due.</summary>
    public string[] ExcludedEventIds = [];
    /// <summary>Answers given in this career, each "choice id=answer number" (1 for the first answer); all must hold.</summary>
    public string[] RequiredChoices = [];
    /// <summary>
    /// Days that must have passed since the last event she finished in this career before this one is due (0: none).
    /// A scene that can wait takes it, so the scenes a new rank opens together come one after another, not all at once.
    /// </summary>
    public int RestDays;
}

/// <summary>Affection granted when the event <see cref="Id"/> is finished.</summary>
public class LoveAward
{
    public int Eric;
    public int Yeon;
    public int Luka;
    public int Louis;
    public string Id = "";
}

/// <summary>Root of "event_master.json". The order of <see cref="Events"/> matters: the first due event wins.</summary>
public class EventMaster
{
    public EventInfo[] Events = [];
    public LoveAward[] LoveAwards = [];
}

/// <summary>One line of a dialogue script.</summary>
public class Dialog
{
    public string Background = "";
    public string Speaker = "";
    public string Emotion = "";
    public string Message = "";
    /// <summary>The portrait's pose: empty for the plain bust, "gesture" for the second pose.</summary>
    public string Pose = "";
    /// <summary>
    /// Two or three answers the player picks from once this line is shown; the picked answer's lines play next and
    /// the script then goes on with the line after this one. Empty: an ordinary line.
    /// </summary>
    public DialogChoice[] Choices = [];
    /// <summary>The id under which the career keeps the answer (unique over the story); needed with <see cref="Choices"/>.</summary>
    public string ChoiceId = "";
}

/// <summary>One answer of a dialogue choice: its text, the affection it gives and the short branch it plays.</summary>
public class DialogChoice
{
    public string Text = "";
    public int Yeon;
    public int Eric;
    public int Luka;
    public int Louis;
    public Dialog[] Dialogs = [];
}

/// <summary>The script of one event, found by the event's <c>Name</c>.</summary>
public class DialogEvent
{
    public Dialog[] Dialogs = [];
    public string Id = "";
}

/// <summary>Root of "dialog_master.json".</summary>
public class DialogMaster
{
    public DialogEvent[] DialogEvents = [];
}

/// <summary>A boy ending candidate and that boy's affection, used while choosing the ending.</summary>
public readonly struct BoyEndingInfo(EventInfo eventId, LoveStatus love)
{
    public readonly EventInfo EventId = eventId;
    public readonly LoveStatus Love = love;
}
