/*
 * Drives the map screen through taps on its place cards and checks what opens, what it costs and
 * what is refused. OpenMap sets the player's rank and energy on the stage's game first and then
 * opens the map, so a test describes the player through its arguments. After a tap, the results
 * are read from the popup, the current screen's name and the shared models: LiveChatModel for the
 * place of a stream, EventModel for a story event and CalendarModel for the day. Energy refills as
 * frames pass, so it is checked within small ranges.
 */
using System.Text.Json.Nodes;
using Petalune.Calendar;
using Petalune.Engine;
using Petalune.Engine.Widgets;
using Petalune.Flow;
using Petalune.Home;
using Petalune.Live;
using Petalune.Player;
using Petalune.Story;
using Petalune.Ui;
using Petalune.Tests.Live;

namespace Petalune.Tests.Home;

public class MapScreenTests
{
    const string Comment = """{"ImageName":"fan_chat_01","Type":0,"Message":"Hi!","UnlockAtRank":-2,"AnswerPoint":10}""";

    /// <summary>
    /// Rank and energy must be set before the map opens, because the tests expect its cards to fit
    /// them from the start. The cast throws if some other screen came up instead.
    /// </summary>
    static MapScreen OpenMap(LiveStage s, int rank, float energy = 100)
    {
        s.Game.User.Rank = rank;
        s.Game.UpdateEnergy(energy);
        s.Open(Scenes.Map);
        return (MapScreen)s.Current;
    }

    /// <summary>
    /// Works only while a choice popup is open. The buttons come in tree order, which the label
    /// lists and the Last() call below depend on.
    /// </summary>
    static List<SimpleButtonView> Choices(LiveStage s) => [.. Under<SimpleButtonView>(s.Current.Root.FindDeep<SimpleChoicePopup>()!)];

    static List<string> ChoiceLabels(LiveStage s) => [.. Choices(s).Select(b => b.label.Text)];

    /// <summary>
    /// Walks depth first and yields a match before its own descendants. The starting node itself is
    /// not yielded.
    /// </summary>
    static IEnumerable<T> Under<T>(Node node) where T : Node
    {
        foreach (var child in node.Children)
        {
            if (child is T t) yield return t;
            foreach (var deeper in Under<T>(child)) yield return deeper;
        }
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)] // Rookie: the studio, not yet the concert hall
    [InlineData(3, true, true)]
    public void TheStudioAndTheConcertHallAppearWithTheRank(int rank, bool studio, bool concert)
    {
        using var s = new LiveStage(Comment);
        OpenMap(s, rank);
        Assert.Equal(studio, s.H.Exists("Places/Studio"));
        Assert.Equal(concert, s.H.Exists("Places/Concert"));
        Assert.True(s.H.Exists("Places/Sea") && s.H.Exists("Places/Hospital") && s.H.Exists("Places/Mall"));
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(39.5f, false)] // a Top performer's stream costs 40
    public void AStreamOfferAsksThenSpendsTheEnergyAndOpensTheStreamOrRefuses(float energy, bool goes)
    {
        using var s = new LiveStage(Comment);
        OpenMap(s, rank: (int)Rank.Top, energy);
        s.Tap(s.H.Find<Button>("Places/Garden"));
        Assert.Equal(MapScreen.LiveOffer, s.Popup!.Message);
        s.TapPopupButton(MapScreen.GoLiveLabel);
        s.H.Advance(1);

        if (goes)
        {
            Assert.Equal(Scenes.LiveTalk, s.CurrentName);
            // 40 less the cost of 40 leaves 0; the upper bound allows for what refills during the
            // second that passed.
            Assert.InRange(s.Game.CurrentEnergy(), 0f, 0.5f);
            Assert.Equal("garden", LiveChatModel.Instance.Place);
        }
        else
        {
            Assert.Equal(Scenes.Map, s.CurrentName);
            Assert.Equal(ErrorMessage.EnergyNotEnough, s.Popup!.Message);
            Assert.InRange(s.Game.CurrentEnergy(), energy, energy + 0.5f);
            // An empty place shows that the refusal comes before the stream is set up, not after.
            Assert.Equal("", LiveChatModel.Instance.Place);
        }
    }

    [Theory]
    [InlineData("Places/Hospital", 3)]
    [InlineData("Places/Sea", 1)] // a stream place below Rookie
    public void APlaceWithNothingToDoSaysSo(string card, int rank)
    {
        using var s = new LiveStage(Comment);
        OpenMap(s, rank);
        s.Tap(s.H.Find<Button>(card));
        Assert.Equal(MapScreen.IdleMessage, s.Popup!.Message);
        Assert.Equal(Scenes.Map, s.CurrentName);
    }

    [Fact]
    public void TheMallMenuOffersTheShopsAndFromRookieOnAStreamStartedAtOnce()
    {
        // The block disposes the first stage before the second starts, so the two games never run
        // side by side.
        using (var s = new LiveStage(Comment))
        {
            OpenMap(s, rank: 1);
            s.Tap(s.H.Find<Button>("Places/Mall"));
            s.H.Advance(0.5f);
            Assert.Equal(["Boutique", "Facial Makeup", "Hair Salon"], ChoiceLabels(s));
        }

        using var t = new LiveStage(Comment);
        OpenMap(t, rank: 2, energy: 50);
        t.Tap(t.H.Find<Button>("Places/Mall"));
        t.H.Advance(0.5f);
        Assert.Equal(["Boutique", "Facial Makeup", "Hair Salon", "Go Live"], ChoiceLabels(t));
        var goLive = Choices(t).Last();
        t.Tap(goLive);
        t.H.Frames(1);
        Assert.Equal(Scenes.LiveTalk, t.CurrentName);
        Assert.Equal("mall", LiveChatModel.Instance.Place);
        // 50 less the 20 a Rookie's stream costs leaves 30.
        Assert.InRange(t.Game.CurrentEnergy(), 30f, 30.5f); // the energy refills as frames pass
    }

    [Fact]
    public void AnEventDueAtThePlacePlaysInsteadEvenBelowRookieAndCostsADay()
    {
        // The seaside event made due for anyone: no rank, nothing before it.
        using var s = new LiveStage(Comment, editData: dir =>
        {
            // The event file is rewritten through the constructor's callback, so the edit is in
            // place before the map opens and looks for due events.
            var path = Path.Combine(dir, "event_master.json");
            var root = JsonNode.Parse(File.ReadAllText(path))!;
            var sea = root["Events"]!.AsArray().First(e => (string?)e!["Id"] == "luka02")!;
            sea["Rank"] = 0;
            sea["RequiredEventIds"] = new JsonArray();
            foreach (var love in new[] { "EricLoveLv", "YeonLoveLv", "LukaLoveLv", "LouisLoveLv" }) sea[love] = 0;
            File.WriteAllText(path, root.ToJsonString());
        });
        OpenMap(s, rank: 0);
        // Only the sea card may carry the badge: the Garden check shows that the due event is tied
        // to its own place.
        Assert.True(s.H.Exists("Places/Sea/EventBadge"));
        Assert.False(s.H.Exists("Places/Garden/EventBadge"));
        var day = CalendarModel.Instance.GetCurrentDateInString();

        s.Tap(s.H.Find<Button>("Places/Sea"));
        s.H.Frames(1);
        Assert.Equal(Scenes.EventScene, s.CurrentName);
        Assert.Equal("luka02", EventModel.Instance.CurrentEvent?.Id);
        Assert.False(EventModel.Instance.IsSkipSavedId);
        // This proves that the date moved, not by how much.
        Assert.NotEqual(day, CalendarModel.Instance.GetCurrentDateInString());
    }
}
