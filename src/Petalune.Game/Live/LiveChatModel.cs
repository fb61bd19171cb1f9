using System.Globalization;
using System.Text;
using Petalune.Calendar;
using Petalune.Dressup;
using Petalune.Foundation;

namespace Petalune.Live;

/// <summary>The kind of a fan comment.</summary>
public enum CommentType
{
    Praise = 0,
    Attack = 1,
    NoIdea = 2,
    Love = 3,
    SadNews = 4,
}

/// <summary>Which romance target wrote a comment (numbered unlike the romance targets themselves).</summary>
public enum NPCId
{
    Nobody = 0,
    Eric = 1,
    Yeon = 2,
    Luka = 3,
    Louis = 4,
}

/// <summary>One fan comment of the catalogue.</summary>
public sealed class ChatInfo
{
    public string ImageName = "";
    public int Type;
    public string Message = "";
    public int UnlockAtRank;
    public int AnswerPoint;
}

/// <summary>The comment catalogue file.</summary>
public sealed class ChatCommentMaster
{
    public ChatInfo[] Comments = [];
}

/// <summary>How one answer went: the points drawn, the reaction and who wrote the comment.</summary>
public readonly record struct ReactionInfo(int AnswerPoint, int ReactId, NPCId BoyId);

/// <summary>The fan comments of a live stream, the judging of the performer's answers, and the stream's place.</summary>
public sealed class LiveChatModel
{
    public const string MasterFileName = "chat_comment_master.json";
    public const int BestReactId = 1;
    public const int NormalReactId = 0;
    public const int BadReactId = -1;

    /// <summary>The place of a live show's stream.</summary>
    public const string ConcertPlace = "concert";

    /// <summary>Preference key of the streams' memory: "streams;index:stream,index:stream,…" by the comments' places in the file.</summary>
    public const string RecentKey = "LiveChatRecent";

    private ChatCommentMaster master = new();

    // The stream in which each comment last flooded in (0: never), for the order of the next queue; kept between games.
    private readonly Dictionary<ChatInfo, int> lastStream = new(ReferenceEqualityComparer.Instance);
    private int streams;

    private LiveChatModel()
    {
    }

    public static LiveChatModel Instance => ProcessInstance<LiveChatModel>.Get(static () => new LiveChatModel(), static m => m.Setup());

    /// <summary>Where the current stream is held; empty when none.</summary>
    public string Place { get; private set; } = "";

    /// <summary>The calendar event whose live concert the stream is, if any.</summary>
    public EventDate? EventLive { get; set; }

    private void Setup()
    {
        var loaded = Util.LoadMaster<ChatCommentMaster>(MasterFileName);
        loaded.Comments = [.. (loaded.Comments ?? []).Where(c => c != null)];
        foreach (var c in loaded.Comments)
        {
            c.ImageName ??= "";
            c.Message ??= "";
        }
        master = loaded;
        // One entry a comment at most: sized now, so noting a comment shown in a stream never grows it.
        lastStream.EnsureCapacity(loaded.Comments.Length);
        Place = "";
        LoadRecent();
    }

    // A memory that does not read (an old or damaged value, a comment file grown shorter) is forgotten in part or
    // whole: it only orders the queue, so the worst case is the plain shuffle.
    private void LoadRecent()
    {
        lastStream.Clear();
        streams = 0;
        var text = SaveManager.LoadIdString(RecentKey, "");
        int split = text.IndexOf(';');
        if (split < 0 || !int.TryParse(text.AsSpan(0, split), NumberStyles.None, CultureInfo.InvariantCulture, out int count)) return;
        streams = count;
        foreach (var pair in text[(split + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = pair.IndexOf(':');
            if (colon > 0
                && int.TryParse(pair.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                && int.TryParse(pair.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int stream)
                && index < master.Comments.Length && stream <= count)
                lastStream[master.Comments[index]] = stream;
        }
    }

    /// <summary>Keeps which comments the streams showed, so the next game's first stream goes on from them.</summary>
    public void KeepRecent()
    {
        var text = new StringBuilder().Append(streams.ToString(CultureInfo.InvariantCulture)).Append(';');
        bool first = true;
        for (int i = 0; i < master.Comments.Length; i++)
        {
            if (!lastStream.TryGetValue(master.Comments[i], out int stream)) continue;
            if (!first) text.Append(',');
            text.Append(i.ToString(CultureInfo.InvariantCulture)).Append(':').Append(stream.ToString(CultureInfo.InvariantCulture));
            first = false;
        }
        SaveManager.SaveIdString(RecentKey, text.ToString());
    }

    public void SetLivePlace(string p) => Place = p ?? "";

    /// <summary>The comments a performer of this rank can see, in file order.</summary>
    public List<ChatInfo> GetCommentsByRank(int r) => [.. master.Comments.Where(c => c.UnlockAtRank <= r)];

    /// <summary>
    /// A stream's comment queue: the comments of her rank, shuffled, and then those that flooded in longest ago (or not
    /// at all since the game started) put first, the shuffle deciding among comments of the same stream. So a stream shows
    /// what the last ones did not, and a comment comes back only once the rest of her pool has been round.
    /// </summary>
    public List<ChatInfo> GetStreamQueue(int rank)
    {
        var list = GetCommentsByRank(rank);
        Shuffle.ShuffleList(list);
        return [.. list.OrderBy(c => lastStream.GetValueOrDefault(c))]; // a stable order: the shuffle stays among equals
    }

    /// <summary>A new stream begins: the comments it floods are its own from now on.</summary>
    public void BeginStream() => streams++;

    /// <summary>A comment flooded into the current stream.</summary>
    public void NoteShown(ChatInfo c) => lastStream[c] = streams;

    /// <summary>The energy a stream costs.</summary>
    public static int GetUsedEnergyPt(int rank) => rank * 10;

    /// <summary>How an expression fits a comment: best, normal or bad.</summary>
    public static int GetReactId(int commentType, Emotion emo) => (CommentType)commentType switch
    {
        CommentType.Praise => emo switch
        {
            Emotion.Smile => BestReactId,
            Emotion.Angry or Emotion.Sad => BadReactId,
            _ => NormalReactId,
        },
        CommentType.Attack => emo switch
        {
            Emotion.Normal or Emotion.Sad => BestReactId,
            Emotion.Angry => BadReactId,
            _ => NormalReactId,
        },
        CommentType.NoIdea => emo switch
        {
            Emotion.Surprise => BestReactId,
            Emotion.Angry or Emotion.Sad => BadReactId,
            _ => NormalReactId,
        },
        CommentType.Love => emo == Emotion.Smile ? BestReactId : BadReactId,
        CommentType.SadNews => emo switch
        {
            Emotion.Sad => BestReactId,
            Emotion.Normal or Emotion.Angry or Emotion.Smile => BadReactId,
            _ => NormalReactId,
        },
        _ => NormalReactId,
    };

    /// <summary>Judges one answer and draws the points it earns.</summary>
    public ReactionInfo GetReactionPoint(ChatInfo c, Emotion emo)
    {
        var react = GetReactId(c.Type, emo);
        var ap = c.AnswerPoint;
        int points;
        if (ap > 0)
        {
            points = react switch
            {
                BestReactId => CustomRandom.Range(Ceil(1f * ap), Ceil(2f * ap)),
                NormalReactId => CustomRandom.Range(Ceil(0.2f * ap), Ceil(0.5f * ap)),
                _ => CustomRandom.Range(Ceil(-2f * ap), Ceil(-2.5f * ap)),
            };
        }
        else
        {
            var a = ap == 0 ? -1000 : ap;
            points = react switch
            {
                BestReactId => 0,
                NormalReactId => a,
                _ => CustomRandom.Range(Ceil(4f * a), Ceil(2f * a)),
            };
        }
        return new ReactionInfo(points, react, GetBoyId(c.ImageName));
    }

    public static NPCId GetBoyId(string? imageName) => imageName switch
    {
        "eric_chat" => NPCId.Eric,
        "yeon_chat" => NPCId.Yeon,
        "luka_chat" => NPCId.Luka,
        "louis_chat" => NPCId.Louis,
        _ => NPCId.Nobody,
    };

    private static int Ceil(float value) => (int)MathF.Ceiling(value);
}
