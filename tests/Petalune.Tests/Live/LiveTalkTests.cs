/*
 * Plays the live stream screen through a headless game: comments float in as bubbles, a chosen
 * face answers the tapped one, and the points become fans when the clock runs out. Most tests
 * build a LiveStage with a few comments of their own, open the screen with StartStream, advance
 * time and then read the LiveTalk screen, the popup and the models. Its scripted draws let exact
 * points be expected. Rank, place and event live in shared models and must be set before the
 * screen opens. Other tests cover keyboard play, memory allocation, and the clock and sound while
 * the player is away.
 */
using Petalune.Audio;
using Petalune.Engine;
using Petalune.Calendar;
using Petalune.Engine.Input;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Live;
using Petalune.Player;
using Petalune.Ui;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Live;

public class LiveTalkTests
{
    /// <summary>
    /// Unlocks at -2, below the ranks these tests play at, so it is available in each of them;
    /// Locked needs rank 5 and stays hidden at rank 2.
    /// </summary>
    const string Praise = """{"ImageName":"fan_chat_01","Type":0,"Message":"You were amazing!","UnlockAtRank":-2,"AnswerPoint":100}""";
    const string EricLove = """{"ImageName":"eric_chat","Type":3,"Message":"Saw you today.","UnlockAtRank":-2,"AnswerPoint":50}""";
    const string Attack = """{"ImageName":"troll_chat_01","Type":1,"Message":"Boring.","UnlockAtRank":-2,"AnswerPoint":0}""";
    const string Locked = """{"ImageName":"fan_chat_02","Type":0,"Message":"Queen!","UnlockAtRank":5,"AnswerPoint":900}""";

    /// <summary>
    /// Sets rank and place before opening the screen, and comes from the map so that Exit has a
    /// known scene to go back to.
    /// </summary>
    static LiveTalk StartStream(LiveStage s, int rank, string place = "sea")
    {
        s.Game.User.Rank = rank;
        LiveChatModel.Instance.SetLivePlace(place);
        s.Open(Scenes.LiveTalk, from: Scenes.Map);
        return (LiveTalk)s.Current;
    }

    [Fact]
    public void AStreamFloodsCommentsCountsTappedAnswersAndExitAddsTheFansThenGoesBack()
    {
        using var s = new LiveStage(Praise + "," + Locked);
        var dayBefore = CalendarModel.Instance.GetCurrentDateInString();
        var live = StartStream(s, rank: 2);

        // Opening a stream already moves the calendar on, before any comment is answered.
        Assert.NotEqual(dayBefore, CalendarModel.Instance.GetCurrentDateInString());
        Assert.Equal("sea", live.Background.Sprite?.Name);
        Assert.False(live.ConcertEffect.Active);
        Assert.Empty(live.Bubbles);

        // Just over a second is enough for the first comment and too short for a second one, which
        // is why exactly one bubble is expected.
        s.H.Advance(1.05f);
        var bubble = Assert.Single(live.Bubbles);
        Assert.Equal("You were amazing!", bubble.Message.Text);

        // A smile is the best answer to praise: from 100 up to 200 points (the lowest here); a bubble answers as often as it is tapped.
        s.Tap(s.H.Find<Button>("FacePanel/SmileFace"));
        Assert.Equal(Petalune.Dressup.Emotion.Smile, live.Avatar.CurrentEmotion);
        s.Tap(bubble);
        s.Tap(bubble);
        Assert.Equal(200, live.GotFans);
        // Two taps with five particles each, both bursts still alive.
        Assert.Equal(10, live.EffectLove.Alive);
        Assert.Equal("200", s.H.Find<Label>("PointsPanel/Points").Text);

        // Only the unlocked comment ever shows, again and again.
        s.H.Advance(6);
        Assert.All(live.Bubbles, b => Assert.Equal("You were amazing!", b.item!.Message));
        // Bubbles also leave, so after about seven seconds only four or five are on screen.
        Assert.InRange(live.Bubbles.Count, 4, 5);

        // Some seconds have already passed, so advancing by the full length is sure to run the
        // clock out.
        s.H.Advance(live.startTime);
        Assert.Equal(0, live.CurrentTime);
        Assert.Equal(0, live.Clock.FillAmount);
        // 200 points times rank 2.
        Assert.Equal("You got 400 fans.", s.Popup!.Message);
        Assert.Equal(0, s.Game.User.Fan); // nothing applied before Exit

        // Time goes on behind the popup, and the clock must stay at zero.
        s.H.Advance(3);
        Assert.Equal(0, live.Clock.FillAmount);
        s.TapPopupButton(LiveTalk.ExitLabel);
        live.OnExit(); // a second press changes nothing
        s.H.Frames(1);
        Assert.Equal(400, s.Game.User.Fan);
        Assert.Equal("", LiveChatModel.Instance.Place);
        Assert.Equal(Scenes.Map, s.CurrentName);
        // Exit must also write the fans to disk, not just change them in memory.
        Assert.Contains("\"Fan\":400", File.ReadAllText(Path.Combine(s.H.DataDirectory, "avatar.json")));
    }

    [Fact]
    public void AStreamShowsFirstWhatTheLastStreamDidNotAndRepeatsOnlyOnceItsPoolIsRound()
    {
        // Shuffles keep the file order here, so any other order is the streams' memory at work.
        using var s = new LiveStage(Praise + "," + EricLove + "," + Attack);
        // No screen is opened here; the streams are built directly, so the rank has to be set by
        // hand.
        s.Game.User.Rank = 2;
        static string[] Flood(LiveStream stream, int n) => [.. Enumerable.Range(0, n).Select(_ => stream.NextComment()!.Message)];

        var first = Flood(new LiveStream(CareerModels.Current), 2);
        Assert.Equal(["You were amazing!", "Saw you today."], first);

        // The next stream starts with the one nobody saw; its pool round, the comments repeat in a new queue.
        var second = Flood(new LiveStream(CareerModels.Current), 5);
        // The first three go once round the pool with the unseen comment in front; the last two
        // open the next round, back in file order.
        Assert.Equal(["Boring.", "You were amazing!", "Saw you today.", "You were amazing!", "Saw you today."], second);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)] // larger text: each new comment is fitted by a few layouts, still into what the bubble made ahead
    public void AFreshStreamsFramesAllocateNothingWhileItsCommentsComeAndGo(int textSize)
    {
        // The shipped comments, long and short: each new one fills a bubble made ahead, lays out, floats and leaves.
        using var h = GameHost.Start();
        // The seed is kept for the failure message, so that a run that allocated can be traced to
        // its draws.
        int seed = FrameAllocations.SeedChance();
        if (textSize != 100) Petalune.Settings.GameSettings.Instance.OverrideTextSize(textSize);
        // Without this the first-stream hint would open and hold the clock and the comments.
        SaveManager.SaveIdInt(TutorialModel.LiveKey, TutorialModel.finished);
        GameModel.Instance.User.Rank = (int)Rank.Top;
        LiveChatModel.Instance.SetLivePlace("sea");
        h.Load(Scenes.Map);
        SceneControl.Instance.GotoScene(Scenes.LiveTalk);
        // Lets the screen open and settle first, so that its one-time setup stays out of the
        // measurement.
        h.Advance(0.5f);
        var live = (LiveTalk)h.Host.Screens.Current!;
        // Room is reserved up front because a growing list would allocate and be counted against
        // the stream.
        h.Audio.Effects.Capacity = 64; // the silent player's own record of the arrival sounds
        var (allocated, frames) = FrameAllocations.Over(h, 14);
        // Guards against an empty pass: no allocation proves nothing unless comments really were
        // queued and shown.
        Assert.True(live.QueueCount > 0 && live.Bubbles.Count >= 4, $"{live.Bubbles.Count} bubbles");
        Assert.True(allocated == 0, $"{allocated} B allocated (chance seeded {seed}): {frames}");
    }

    [Fact]
    public void AStreamIsAnsweredAndLeftWithTheKeyboardAlone()
    {
        using var s = new LiveStage(Praise);
        var live = StartStream(s, rank: 2);
        s.H.Advance(1.05f);
        var bubble = Assert.Single(live.Bubbles);
        // The digit is worked out from the face's place in the bar, so reordering the faces
        // doesn't break this test.
        s.H.Press(Key.Digit1 + Array.FindIndex(LiveTalk.FaceButtons, f => f.Emotion == Petalune.Dressup.Emotion.Smile));
        // Tabs on until the bubble has the focus, without assuming how many controls come before
        // it. The limit of 30 turns an unreachable bubble into a failure instead of an endless
        // loop.
        for (int i = 0; i < 30 && s.H.Host.Input.Focus != bubble; i++) s.H.Press(Key.Tab);
        Assert.Same(bubble, s.H.Host.Input.Focus);
        s.H.Press(Key.Enter);
        Assert.Equal(100, live.GotFans);

        s.H.Advance(live.startTime + 1);
        Assert.StartsWith("You got", s.Popup!.Message);
        s.H.Press(Key.Enter); // the box's one button: Exit
        s.H.Advance(1);
        Assert.Equal(Scenes.Map, s.CurrentName);
        Assert.True(s.Game.User.Fan > 0);
    }

    [Fact]
    public void TheNumberKeysMakeTheFacesOfTheBarLeftToRight()
    {
        using var s = new LiveStage(Praise);
        var live = StartStream(s, rank: 2);
        for (int i = 0; i < LiveTalk.FaceButtons.Length; i++)
        {
            s.H.Press(Key.Digit1 + i);
            Assert.Equal(LiveTalk.FaceButtons[i].Emotion, live.Avatar.CurrentEmotion);
        }
        // Sets a known face first, so that the key without a face can be seen to leave it alone.
        s.H.Press(Key.Digit2);
        s.H.Press(Key.Digit6); // no sixth face: nothing changes
        Assert.Equal(Petalune.Dressup.Emotion.Smile, live.Avatar.CurrentEmotion);
    }

    [Theory]
    [InlineData(0, 0)]     // a trainee earns nothing from any stream
    [InlineData(-1, -100)] // below zero, good answers lose fans
    [InlineData(3, 300)]
    public void TheFansAreThePointsTimesTheRank(int rank, int fans)
    {
        using var s = new LiveStage(Praise);
        var live = StartStream(s, rank);
        live.OnSmileFace();
        s.H.Advance(1.05f);
        s.Tap(live.Bubbles[0]);
        s.H.Advance(live.startTime);
        // GotFans holds the raw points, while Fans is those points times the rank: 100 × 3 = 300
        // and 100 × -1 = -100.
        Assert.Equal(fans, live.Fans);
        Assert.Equal($"You got {Util.IntSeparateComma(fans)} fans.", s.Popup!.Message);
    }

    [Theory]
    // comment, face, points, effect bursting and how many
    [InlineData(Praise, Petalune.Dressup.Emotion.Angry, -200, "Angry", 5)]     // bad: two to two and a half times lost
    [InlineData(Attack, Petalune.Dressup.Emotion.Sad, 0, "Love", 5)]            // an attack defused
    [InlineData(Attack, Petalune.Dressup.Emotion.Smile, -1000, "Surprise", 2)]  // a weightless attack weighs 1000
    [InlineData(Attack, Petalune.Dressup.Emotion.None, -1000, "Surprise", 2)]   // no face chosen yet: a normal answer
    [InlineData(EricLove, Petalune.Dressup.Emotion.Normal, -100, "Angry", 5)]   // love wants a smile and nothing else
    public void EachAnswerBurstsItsEffectAndCountsEvenLosses(string comment, Petalune.Dressup.Emotion face, int points, string effect, int particles)
    {
        using var s = new LiveStage(comment);
        var live = StartStream(s, rank: 2);
        // For None the avatar is left as the stream opened it, which covers answering before a
        // face is chosen.
        if (face != Petalune.Dressup.Emotion.None) live.Avatar.ChangeEmotion(face);
        s.H.Advance(1.05f);
        s.Tap(live.Bubbles[0]);
        // Raw points, not yet multiplied by rank 2. The scripted draw gives the small end of a
        // loss: 2 × 100 = 200 for praise and 2 × 50 = 100 for the love comment.
        Assert.Equal(points, live.GotFans);
        var bursts = new Dictionary<string, int>
        {
            ["Angry"] = live.EffectAngry.Alive, ["Love"] = live.EffectLove.Alive,
            ["Cry"] = live.EffectCry.Alive, ["Surprise"] = live.EffectSurprise.Alive,
        };
        Assert.Equal(particles, bursts[effect]);
        // The sum equals the one expected burst, so none of the other three effects can have
        // fired.
        Assert.Equal(particles, bursts.Values.Sum());
    }

    [Fact]
    public void ASmileAtHisLoveCommentRaisesHisAffectionWhichIsSavedOnExit()
    {
        using var s = new LiveStage(EricLove);
        var live = StartStream(s, rank: 2, place: "home");
        var before = s.Game.GetUserLove().Eric.Exp;
        var loveFile = Path.Combine(s.H.DataDirectory, "user_love_saved.json");
        // The file may not exist yet, and a missing one is read as empty text so that both
        // comparisons below still work.
        var savedBefore = File.Exists(loveFile) ? File.ReadAllText(loveFile) : "";
        live.OnSmileFace();
        s.H.Advance(1.05f);
        s.Tap(live.Bubbles[0]);
        Assert.NotEqual(before, s.Game.GetUserLove().Eric.Exp);
        // The tap changes the affection in memory while the file stays as it was; it is written on
        // Exit.
        Assert.Equal(savedBefore, File.Exists(loveFile) ? File.ReadAllText(loveFile) : "");

        s.H.Advance(live.startTime);
        s.TapPopupButton(LiveTalk.ExitLabel);
        Assert.NotEqual(savedBefore, File.ReadAllText(loveFile));
    }

    [Fact]
    public void AnEventsLiveConcertPaysItsIncomeWhenTheTimeRunsOutAndShowsTheConcertLights()
    {
        using var s = new LiveStage(Praise);
        // Set before the stream opens, so that it runs as the event's concert. At rank 3 an award
        // of 5000 per rank makes at least 15000.
        LiveChatModel.Instance.EventLive = new EventDate { Id = "live", Type = (int)CalendarEventType.Live, AwardPerRank = 5000, FanToWinPerRank = 1 };
        var money = s.Game.Money;
        var live = StartStream(s, rank: 3, place: "concert");
        Assert.True(live.ConcertEffect.Active);
        live.OnSmileFace();
        s.H.Advance(1.05f);
        s.Tap(live.Bubbles[0]);
        s.H.Advance(live.startTime);

        // Measured before Exit is pressed: the income is paid as soon as time runs out, unlike the
        // fans, which wait for Exit.
        var income = s.Game.Money - money;
        Assert.True(income >= 15000, $"income {income}");
        Assert.Equal($"You got 300 fans and special income {Util.IntSeparateComma(income)}.", s.Popup!.Message);
        s.TapPopupButton(LiveTalk.ExitLabel);
        // The event is cleared on Exit, so it can't carry over into the next stream.
        Assert.Null(LiveChatModel.Instance.EventLive);
    }

    [Fact]
    public void TheFirstStreamsHintHoldsTheClockAndTheCommentsUntilItIsClosed()
    {
        using var s = new LiveStage(Praise, hintSeen: false);
        var live = StartStream(s, rank: 2);
        Assert.NotNull(s.Popup);
        s.H.Advance(5);
        // Exactly the full time, since the clock must not have moved at all during the five
        // seconds under the hint.
        Assert.Equal(live.startTime, live.CurrentTime);
        Assert.Empty(live.Bubbles);
        var face = live.Avatar.CurrentEmotion;
        s.H.Press(Key.Digit3);                                             // the bar is under the box: no face
        Assert.Equal(face, live.Avatar.CurrentEmotion);

        s.TapPopupButton(CommonPopup.DefaultButtonLabel);
        s.H.Advance(2);
        Assert.NotEmpty(live.Bubbles);
        // Two seconds have run since the hint closed, with half a second of slack either way. The
        // half second TapPopupButton waits comes before its tap, while the clock is still held.
        Assert.InRange(live.CurrentTime, live.startTime - 2.5f, live.startTime - 1.5f);
    }

    [Theory]
    [InlineData(LifecycleNotice.FocusLost, LifecycleNotice.FocusGained)]
    [InlineData(LifecycleNotice.Paused, LifecycleNotice.Resumed)]
    public void TheStreamHoldsItsClockAndTheMusicIsQuietWhileThePlayerIsAway(LifecycleNotice away, LifecycleNotice back)
    {
        using var s = new LiveStage(Praise);
        var live = StartStream(s, rank: 2);
        s.H.Advance(2);
        float left = live.CurrentTime, volume = s.H.Audio.Volume;
        int waiting = live.QueueCount;

        s.H.Host.Notify(away);
        s.H.Advance(10);
        Assert.Equal(left, live.CurrentTime);
        Assert.Equal(waiting, live.QueueCount); // nobody writes either
        Assert.Equal(0f, s.H.Audio.Volume); // "Mute when in the background" is on by default
        s.Tap(s.H.Find<Button>("FacePanel/SmileFace"));
        // Effects records the sounds played, so a tap made while the player is away must leave no
        // tap sound in it.
        Assert.DoesNotContain(s.H.Audio.Effects, e => e.Path.Contains("Tap"));

        s.H.Host.Notify(back);
        Assert.Equal(volume, s.H.Audio.Volume);
        s.H.Advance(2);
        // Two seconds are counted from the return; the ten spent away must not be caught up.
        Assert.InRange(live.CurrentTime, left - 2.5f, left - 1.5f);
    }

    [Fact]
    public void AQuestionOverTheStreamHoldsItsClockAndTheMuteCanBeTurnedOff()
    {
        using var s = new LiveStage(Praise);
        var live = StartStream(s, rank: 2);
        s.H.Advance(1);
        // An ordinary popup holds the clock just as the hint does, and closing it lets the time
        // run on.
        CommonPopup.Instance.Show("A question");
        float left = live.CurrentTime;
        s.H.Advance(5);
        Assert.Equal(left, live.CurrentTime);
        CommonPopup.Instance.Close();
        s.H.Advance(1);
        Assert.True(live.CurrentTime < left);

        float volume = s.H.Audio.Volume;
        WindowPresence.MuteInBackground = false;
        // The fallback of -1 differs from the expected 0, so this passes only if the setting was
        // really saved.
        Assert.Equal(0, SaveManager.LoadIdInt(WindowPresence.MuteInBackgroundKey, -1));
        s.H.Host.Notify(LifecycleNotice.FocusLost);
        Assert.Equal(volume, s.H.Audio.Volume);
        WindowPresence.MuteInBackground = true; // turned on while away: quiet at once
        Assert.Equal(0f, s.H.Audio.Volume);
    }
}
