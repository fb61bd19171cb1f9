/*
 * Checks the rules by which EventModel decides which story event may play, which one is due at a
 * place, what follows it and which ending a career earns. Each test starts from CareerGame.Fresh,
 * and most hand the model a UserInfo and UserLove built by Career and Love, so the answer depends
 * on those values and not on the saved career. The memories test instead goes through the real
 * save, a reset and a restart. GetEnding and SetCurrentEvent also change state on the shared
 * model, which the assertions after them read.
 */
using Petalune.Player;
using Petalune.Story;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Story;

public class EventTests
{
    static UserInfo Career(Rank rank, params string[] finished) => new() { Rank = (int)rank, FinishedEventIds = finished };

    /// <summary>
    /// Experience can be set only for Eric and Luka, the pair whose ties are tested; Yeon and Louis
    /// keep the default.
    /// </summary>
    static UserLove Love(int yeon = 0, int eric = 0, int luka = 0, int louis = 0, int ericExp = 0, int lukaExp = 0) => new()
    {
        Yeon = new LoveStatus { Level = yeon },
        Eric = new LoveStatus { Level = eric, Exp = ericExp },
        Luka = new LoveStatus { Level = luka, Exp = lukaExp },
        Louis = new LoveStatus { Level = louis },
    };

    /// <summary>
    /// A positive event rank is a minimum: 2 admits Rookie and Legendary but not Underground. Zero
    /// still shuts out Fallen and Black. Negative values select those fallen states instead: -1
    /// admits both of them, -2 Black alone, and neither admits an ordinary rank.
    /// </summary>
    [Theory]
    [InlineData(-1, Rank.Fallen, true)]
    [InlineData(-1, Rank.Black, true)]
    [InlineData(-1, Rank.Trainee, false)]
    [InlineData(-1, Rank.Legendary, false)]
    [InlineData(-2, Rank.Black, true)]
    [InlineData(-2, Rank.Fallen, false)]
    [InlineData(2, Rank.Rookie, true)]
    [InlineData(2, Rank.Legendary, true)]
    [InlineData(2, Rank.Underground, false)]
    [InlineData(0, Rank.Fallen, false)]
    [InlineData(0, Rank.Black, false)]
    public void RankConditionOfAnEvent(int eventRank, Rank playerRank, bool valid)
    {
        using var game = CareerGame.Fresh();
        var e = new EventInfo { Id = "x", Rank = eventRank };
        Assert.Equal(valid, EventModel.Instance.IsValidEvent(e, Career(playerRank), Love()));
    }

    [Fact]
    public void PrerequisitesAndAffectionConditions()
    {
        using var game = CareerGame.Fresh();
        var events = EventModel.Instance;
        var twice = events.GetEventById("twice")!;
        Assert.False(events.IsValidEvent(twice, Career(Rank.Top, "op00", "park01"), Love()));
        // A high rank does not make up for a missing prerequisite: park01 opens only once op00 is
        // in the finished list.
        var park = events.GetEventById("park01")!;
        Assert.False(events.IsValidEvent(park, Career(Rank.Top), Love()));
        Assert.True(events.IsValidEvent(park, Career(Rank.Top, "op00"), Love()));
        // Only the affection of the boy concerned counts. Yeon at level 1 is too low even with
        // Eric at 9, while level 2 is enough.
        var date = events.GetEventById("yeon01")!;
        Assert.False(events.IsValidEvent(date, Career(Rank.Top), Love(yeon: 1, eric: 9)));
        Assert.True(events.IsValidEvent(date, Career(Rank.Top), Love(yeon: 2)));
    }

    [Fact]
    public void DueEventIsTheFirstUnfinishedOneAtThePlace()
    {
        using var game = CareerGame.Fresh();
        var events = EventModel.Instance;
        // The empty place name stands for home.
        Assert.Equal("op00", events.GetEventExcludeEnding("", Career(Rank.Trainee), Love())?.Id);
        Assert.Null(events.GetEventExcludeEnding("Park", Career(Rank.Trainee), Love()));
        // Finishing op00 opens park01, and finishing park01 takes it out of the search, so park02
        // comes next at the same place.
        Assert.Equal("park01", events.GetEventExcludeEnding("Park", Career(Rank.Trainee, "op00"), Love())?.Id);
        Assert.Equal("park02", events.GetEventExcludeEnding("Park", Career(Rank.Trainee, "op00", "park01"), Love())?.Id);
        // Place names are matched by case: "park" finds nothing in the same state in which "Park"
        // gives park01.
        Assert.Null(events.GetEventExcludeEnding("park", Career(Rank.Trainee, "op00"), Love()));
        // Home after the opening: nothing until the fall; endings are never due.
        Assert.Null(events.GetEventExcludeEnding("", Career(Rank.Top, "op00"), Love()));
        Assert.Equal("fall01", events.GetEventExcludeEnding("", Career(Rank.Fallen, "op00"), Love())?.Id);
        Assert.Equal("alt20", events.GetEventExcludeEnding("", Career(Rank.Queen, "op00"), Love())?.Id);
    }

    [Fact]
    public void EndingChain()
    {
        using var game = CareerGame.Fresh();
        var events = EventModel.Instance;
        var u = Career(Rank.Queen, "alt20");
        Assert.True(events.IsFinalEvent("alt20"));
        Assert.False(events.IsFinalEvent("fin00"));
        // The chain runs from alt20 to fin00 and from there to an ending. With no boy close enough
        // that is ed03; Louis at level 3 turns it into ed07. An empty id, or an event outside the
        // chain such as op00, has no successor and gives null.
        Assert.Equal("fin00", events.GetNextEvent("alt20", u, Love())?.Id);
        Assert.Equal("ed03", events.GetNextEvent("fin00", u, Love())?.Id);
        Assert.Equal("ed07", events.GetNextEvent("fin00", u, Love(louis: 3))?.Id);
        Assert.Null(events.GetNextEvent("", u, Love()));
        Assert.Null(events.GetNextEvent("op00", u, Love()));
    }

    /// <summary>
    /// A boy needs level 3 to count, so in the fifth row Eric's 900 experience at level 2 loses to
    /// Yeon at 3, and in the last row nobody qualifies. Among those who do, the level decides
    /// first: Eric at 4 with 0 beats Luka at 3 with 55. On equal levels 55 beats 40, and on a full
    /// tie Luka comes before both Eric and Yeon.
    /// </summary>
    [Theory]
    [InlineData(3, 40, 3, 55, 0, "ed05")]
    [InlineData(3, 55, 3, 55, 0, "ed06")]
    [InlineData(3, 55, 4, 0, 0, "ed05")]
    [InlineData(3, 0, 3, 0, 3, "ed06")]
    [InlineData(0, 0, 2, 900, 3, "ed04")]
    [InlineData(2, 0, 2, 0, 2, null)]
    public void BoyEndingPrefersLevelThenExperienceThenListOrder(int luka, int lukaExp, int eric, int ericExp, int yeon, string? ending)
    {
        using var game = CareerGame.Fresh();
        var love = Love(yeon: yeon, eric: eric, luka: luka, ericExp: ericExp, lukaExp: lukaExp);
        Assert.Equal(ending, EventModel.Instance.GetBoyEnding(Career(Rank.Queen), love)?.Id);
    }

    /// <summary>
    /// The two ways of ending differ here only for Legendary, who gets ed01 at the time limit but
    /// ed00 when stopping early. Black gets ed02 in both cases, and the other ranks fall to ed00.
    /// </summary>
    [Theory]
    [InlineData(Rank.Legendary, "ed01", "ed00")]
    [InlineData(Rank.Black, "ed02", "ed02")]
    [InlineData(Rank.Queen, "ed00", "ed00")]
    [InlineData(Rank.Fallen, "ed00", "ed00")]
    public void TimeLimitAndEarlyEndings(Rank rank, string timeLimit, string early)
    {
        using var game = CareerGame.Fresh();
        var events = EventModel.Instance;
        Assert.Equal(timeLimit, events.GetEndingWithoutFinalEvent(Career(rank), Love())?.Id);
        Assert.Equal(early, events.GetEndingBeforeMaxYear(Career(rank), Love())?.Id);
    }

    [Theory]
    [InlineData("ed00", "")]
    [InlineData("ed01", "idol_edm")]
    [InlineData("ed02", "blackidol_edm")]
    [InlineData("ed03", "idol_edm")]
    [InlineData("ed04", "yeon_edm")]
    [InlineData("ed05", "eric_edm")]
    [InlineData("ed06", "luka_edm")]
    [InlineData("ed07", "louis_edm")]
    [InlineData("op00", "")]
    public void EndingPictures(string id, string picture)
    {
        using var game = CareerGame.Fresh();
        // The call returns whether the ending has a picture and also sets EndingId, which the next
        // line reads, so the order matters.
        Assert.Equal(picture != "", EventModel.Instance.GetEnding(id));
        Assert.Equal(picture, EventModel.Instance.EndingId);
    }

    [Fact]
    public void MemoriesOutliveACareerAndARestart()
    {
        using var game = CareerGame.Fresh();
        var events = EventModel.Instance;
        // Memories and the career's finished events are kept apart. EventModel.SaveEvent adds to
        // the memories, GameModel.SaveEvent to the career, and ResetData clears only the latter.
        events.SaveEvent("park01");
        events.SaveEvent("op00");
        GameModel.Instance.SaveEvent("op00");
        UserUtil.ResetData();

        game.Restart();
        events = EventModel.Instance;
        // Saved as park01 then op00 but listed the other way round, so the list does not follow
        // the order of saving.
        Assert.Equal(["op00", "park01"], events.GetUnlockedEvent().Select(e => e.Id));
        // Finished in the earlier career only: due again in the new one.
        var u = GameModel.Instance.User;
        Assert.Equal("op00", events.GetEventExcludeEnding("", u, GameModel.Instance.GetUserLove())?.Id);
    }

    [Fact]
    public void LookUpsAndCurrentEvent()
    {
        using var game = CareerGame.Fresh();
        var events = EventModel.Instance;
        // Dialogs are found under a name of their own; an event id such as park01 gives null.
        Assert.Equal("Line of Park Walk", events.GetDialog("Park Walk")?.Dialogs[0].Message);
        Assert.Null(events.GetDialog("park01"));
        Assert.Equal(150, events.GetLoveAwardById("park01")?.Louis);
        // An event without an award gives null, not an award of zeros.
        Assert.Null(events.GetLoveAwardById("op00"));
        Assert.Null(events.GetEventById("nope"));

        events.SetCurrentEvent(events.GetEventById("op00"), true);
        Assert.Equal(("op00", true), (events.CurrentEvent?.Id, events.IsSkipSavedId));
        events.ResetCurrentEvent();
        Assert.Null(events.CurrentEvent);
    }
}
