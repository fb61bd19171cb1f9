using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Foundation;
using Petalune.Player;

namespace Petalune.Live;

/// <summary>What a finished stream gives: its fans (the points times the rank) and, for an event's live concert, the special income.</summary>
public readonly record struct StreamOutcome(int Fans, int Income);

/// <summary>
/// One live stream: it takes the day it opens on; the comments of her rank come in a shuffled queue, those the last
/// streams showed at its back, refilled when it runs dry; each answer is judged with her face, a loving comment answered best wins its writer's affection;
/// at the end the points times the rank are the fans, and an event's live concert pays an income. Leaving keeps them.
/// </summary>
public sealed class LiveStream
{
    readonly CareerModels career;
    readonly Queue<ChatInfo> queue = new();
    int points;
    StreamOutcome? outcome;

    /// <summary>The place <paramref name="place"/> offered her a stream: its energy is spent now. False when she has too little.</summary>
    public static bool GoLive(CareerModels c, string place)
    {
        var game = c.Game;
        int cost = LiveChatModel.GetUsedEnergyPt(game.User.Rank);
        if (!(game.CurrentEnergy() >= cost))
            return false;
        game.ConsumeEnergy(cost);
        c.Chat.SetLivePlace(place);
        return true;
    }

    /// <summary>She joins a live show she was invited to: the stream is its concert, and costs no energy.</summary>
    public static void JoinShow(CareerModels c, EventDate day)
    {
        c.Chat.EventLive = day;
        c.Chat.SetLivePlace(LiveChatModel.ConcertPlace);
    }

    /// <summary>Opens the stream of the place set before: the day passes and the first comments queue up.</summary>
    public LiveStream(CareerModels c)
    {
        career = c;
        c.Chat.BeginStream();
        Refill();
        c.Calendar.Forward(1);
    }

    /// <summary>The points earned so far.</summary>
    public int Points => points;

    /// <summary>Comments waiting in the queue.</summary>
    public int Waiting => queue.Count;

    /// <summary>What the stream gave, once <see cref="End"/> was called.</summary>
    public StreamOutcome? Outcome => outcome;

    void Refill()
    {
        queue.Clear();
        foreach (var c in career.Chat.GetStreamQueue(career.User.Rank)) queue.Enqueue(c);
    }

    /// <summary>The next comment of the stream; nothing when no comment is open to her rank.</summary>
    public ChatInfo? NextComment()
    {
        if (queue.Count == 0) Refill();
        if (queue.Count == 0) return null;
        var next = queue.Dequeue();
        career.Chat.NoteShown(next);
        return next;
    }

    /// <summary>Answers a comment with a face: the reaction and its points; a loving comment answered best raises its writer's affection.</summary>
    public ReactionInfo Answer(ChatInfo c, Emotion face)
    {
        var reaction = career.Chat.GetReactionPoint(c, face);
        if (reaction.ReactId == LiveChatModel.BestReactId && c.Type == (int)CommentType.Love && c.AnswerPoint != 0
            && ToLoveTarget(reaction.BoyId) is { } target)
            career.Game.AddLovePoint(target, c.AnswerPoint, false);
        points = (int)Math.Clamp((long)points + reaction.AnswerPoint, int.MinValue, int.MaxValue);
        return reaction;
    }

    /// <summary>
    /// The time is up: the points times the rank are the fans; an event's live concert pays its income now (never a
    /// negative one). The fans are kept on <see cref="Leave"/>.
    /// </summary>
    public StreamOutcome End()
    {
        var game = career.Game;
        int fans = (int)Math.Clamp((long)points * game.User.Rank, int.MinValue, int.MaxValue);
        int income = 0;
        if (career.Chat.EventLive is { } eventLive)
        {
            income = Math.Max(0, career.Calendar.CalculateEventResult(eventLive, game.User, fans));
            game.AddMoney(income);
        }
        outcome = new StreamOutcome(fans, income);
        return outcome.Value;
    }

    /// <summary>Leaves the stream: its fans, the affection and what it showed are kept, and the stream's place is forgotten.</summary>
    public void Leave()
    {
        var game = career.Game;
        game.AddFan(outcome?.Fans ?? 0);
        game.SaveUserLoves();
        career.Chat.KeepRecent();
        career.Chat.SetLivePlace("");
        career.Chat.EventLive = null;
    }

    static LoveTarget? ToLoveTarget(NPCId id) => id switch
    {
        NPCId.Eric => LoveTarget.Eric,
        NPCId.Yeon => LoveTarget.Yeon,
        NPCId.Luka => LoveTarget.Luka,
        NPCId.Louis => LoveTarget.Louis,
        _ => null,
    };
}
