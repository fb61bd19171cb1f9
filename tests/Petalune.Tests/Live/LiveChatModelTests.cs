/*
 * Checks LiveChatModel without a screen: how a face answers a comment, how many points that draws,
 * which comments a rank unlocks, and what a stream remembers of the comments it has shown. The
 * reaction table is static and needs no game, while the other tests start one first because they
 * go through LiveChatModel.Instance. The last test replaces the random generators with scripted
 * ones, so that the order of comments can be predicted.
 */
using Petalune.Player;
using Petalune.Foundation;
using Petalune.Dressup;
using Petalune.Live;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Live;

public class LiveChatModelTests
{
    const int Best = LiveChatModel.BestReactId, Normal = LiveChatModel.NormalReactId, Bad = LiveChatModel.BadReactId;

    // Rows: None, Normal, Angry, Surprise, Smile, Sad.
    [Theory]
    [InlineData(CommentType.Praise, new[] { Normal, Normal, Bad, Normal, Best, Bad })]
    [InlineData(CommentType.Attack, new[] { Normal, Best, Bad, Normal, Normal, Best })]
    [InlineData(CommentType.NoIdea, new[] { Normal, Normal, Bad, Best, Normal, Bad })]
    [InlineData(CommentType.Love, new[] { Bad, Bad, Bad, Bad, Best, Bad })]
    [InlineData(CommentType.SadNews, new[] { Normal, Bad, Bad, Normal, Bad, Best })]
    [InlineData((CommentType)7, new[] { Normal, Normal, Normal, Normal, Normal, Normal })]
    public void ReactionTable(CommentType type, int[] reactions)
    {
        // The position in the row is cast straight to Emotion, so a row must follow the enum's
        // numeric order. The row for type 7, outside the named types, expects a normal reaction to
        // each face.
        for (var e = 0; e < reactions.Length; e++)
            Assert.Equal(reactions[e], LiveChatModel.GetReactId((int)type, (Emotion)e));
    }

    [Theory]
    // Supportive comments: best AP … 2AP, normal ⌈0.2AP⌉ … ⌈0.5AP⌉, bad a loss of 2AP … 2.5AP.
    [InlineData(100, Emotion.Smile, Best, 100, 200)]
    [InlineData(100, Emotion.Normal, Normal, 20, 50)]
    [InlineData(7, Emotion.Normal, Normal, 2, 4)]          // ⌈1.4⌉ … ⌈3.5⌉
    [InlineData(100, Emotion.Angry, Bad, -200, -250)]
    [InlineData(1, Emotion.None, Normal, 1, 1)]
    // Hostile comments: best nothing, normal the weight itself, bad two to four times it; 0 weighs 1000.
    [InlineData(-30, Emotion.Surprise, Normal, -30, -30)]
    [InlineData(-30, Emotion.Angry, Bad, -120, -60)]
    [InlineData(0, Emotion.Surprise, Normal, -1000, -1000)]
    [InlineData(0, Emotion.Sad, Best, 0, 0)]
    [InlineData(0, Emotion.Angry, Bad, -4000, -2000)]
    public void PointsAreDrawnFromTheReactionsRange(int answerPoint, Emotion emo, int react, int from, int to)
    {
        using var game = ModelFixture.Start();
        // The sign picks the type, and 0 goes to Attack, which is how the rows for weightless
        // hostile comments reach the hostile rules.
        var comment = new ChatInfo { Type = (int)(answerPoint > 0 ? CommentType.Praise : CommentType.Attack), AnswerPoint = answerPoint };
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var result = LiveChatModel.Instance.GetReactionPoint(comment, emo);
            Assert.Equal(react, result.ReactId);
            seen.Add(result.AnswerPoint);
        }
        // A supportive comment's loss is written from the smaller to the larger loss, as in -200
        // to -250, so the bounds are put in order before the range check.
        var lo = Math.Min(from, to);
        var hi = Math.Max(from, to);
        Assert.All(seen, p => Assert.InRange(p, lo, hi));
        // For weight 7 the range 2 to 4 yields 2 or 3. Descending rows such as -200 to -250 skip
        // this check, and rows with equal bounds must give that one value in each of the 200
        // draws.
        if (from < to) Assert.DoesNotContain(to, seen);   // the upper bound of an ascending range is excluded
        if (from == to) Assert.Equal([from], seen);
    }

    /// <summary>
    /// The match is case-sensitive: "eric_chat" is Eric, but "Eric_chat" is Nobody.
    /// </summary>
    [Theory]
    [InlineData("eric_chat", NPCId.Eric)]
    [InlineData("yeon_chat", NPCId.Yeon)]
    [InlineData("luka_chat", NPCId.Luka)]
    [InlineData("louis_chat", NPCId.Louis)]
    [InlineData("fan_01", NPCId.Nobody)]
    [InlineData("Eric_chat", NPCId.Nobody)]
    public void CommenterIsKnownByTheIcon(string image, NPCId boy)
    {
        using var game = ModelFixture.Start();
        Assert.Equal(boy, LiveChatModel.Instance.GetReactionPoint(new ChatInfo { ImageName = image, AnswerPoint = 5 }, Emotion.Smile).BoyId);
    }

    /// <summary>
    /// A higher rank keeps what lower ranks had. New comments take their place in the list's own
    /// order, not at its end: rank -1 puts "Go home." ahead of the one already open at -2.
    /// </summary>
    [Theory]
    [InlineData(-2, new[] { "My cat is sick." })]
    [InlineData(-1, new[] { "Go home.", "My cat is sick." })]
    [InlineData(0, new[] { "You were amazing!", "Go home.", "My cat is sick." })]
    [InlineData(6, new[] { "You were amazing!", "Saw you today.", "Boring.", "Go home.", "My cat is sick." })]
    public void CommentsUnlockByRank(int rank, string[] messages)
    {
        using var game = ModelFixture.Start();
        Assert.Equal(messages, LiveChatModel.Instance.GetCommentsByRank(rank).Select(c => c.Message));
    }

    [Fact]
    public void StreamPlaceAndEnergy()
    {
        using var game = ModelFixture.Start();
        var model = LiveChatModel.Instance;
        Assert.Equal("", model.Place);
        model.SetLivePlace("Park");
        Assert.Equal("Park", model.Place);
        Assert.Equal(30, LiveChatModel.GetUsedEnergyPt(3));
    }

    [Fact]
    public void TheStreamsMemoryOutlivesTheGameAndOneThatDoesNotReadLeavesThePlainShuffle()
    {
        using var game = TestGame.Fresh();
        // Shuffles keep the file order of the shipped comments, so only the memory can change it.
        static LiveStream Open()
        {
            // Installed before the stream is constructed, so that its first shuffle is already
            // scripted.
            CustomRandom.UseGenerators(new ScriptedRandom(), new ScriptedRandom(int.MaxValue));
            GameModel.Instance.User.Rank = 6;
            return new LiveStream(CareerModels.Current);
        }
        static string[] Flood(LiveStream stream, int n) => [.. Enumerable.Range(0, n).Select(_ => stream.NextComment()!.Message)];
        var all = LiveChatModel.Instance.GetCommentsByRank(6).Select(c => c.Message).ToArray();

        var first = Open();
        Assert.Equal(all[..2], Flood(first, 2));
        // The first stream is left before the restart, so the next one, which goes on at the third
        // comment, must get its memory from what was saved.
        first.Leave();
        game.Restart();
        Assert.Equal(all[2..5], Flood(Open(), 3));

        foreach (var unreadable in new[] { "", "x;0:1", "2;0:9,99:1,a:b,1,-1:1", "no memory here" })
        {
            // Each string replaces the saved memory, and the restart makes the game load it again.
            // Falling back means starting from the first comment, with no exception and nothing
            // skipped.
            SaveManager.SaveIdString(LiveChatModel.RecentKey, unreadable);
            game.Restart();
            Assert.Equal(all[..3], Flood(Open(), 3));
        }
    }
}
