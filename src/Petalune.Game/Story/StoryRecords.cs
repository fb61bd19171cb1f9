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
