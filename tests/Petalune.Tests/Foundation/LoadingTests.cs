/*
 * Covers what the models do with the data they find when they are first used. A missing or empty
 * master table must stop the game through a fatal exception, a quit request and a log line,
 * whereas a damaged player profile must be repaired or replaced by a new career. Each test
 * prepares files in a fresh game first and only then touches a model's Instance, because that
 * access does the loading. Restart makes the models load again from what was saved.
 */
using Petalune.Calendar;
using Petalune.Engine.Platform;
using Petalune.Jobs;
using Petalune.Player;
using Petalune.Story;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Foundation;

public class LoadingTests
{
    /// <summary>
    /// Pairs each master file with the access that has to fail without it. Several files lead to
    /// the same model, so each is taken away on its own. The accesses are delegates so that nothing
    /// loads while the rows are built.
    /// </summary>
    public static TheoryData<string, Action> Masters => new()
    {
        { "rank_master.json", () => _ = GameModel.Instance },
        { "affection_master.json", () => _ = GameModel.Instance },
        { "skillcard_master.json", () => _ = GameModel.Instance },
        { "status_master.json", () => _ = GameModel.Instance },
        { "calendar_master.json", () => _ = CalendarModel.Instance },
        { "job_master.json", () => _ = JobModel.Instance },
        { "event_master.json", () => _ = EventModel.Instance },
        { "dialog_master.json", () => _ = EventModel.Instance },
    };

    [Theory]
    [MemberData(nameof(Masters))]
    public void MissingMasterStopsTheGameInOrder(string master, Action use)
    {
        using var game = CareerGame.Fresh();
        game.UsePackagedDirectory(CareerGame.FixturesWithout(game, master));

        Assert.Throws<FatalDataException>(use);
        Assert.True(game.Quit.QuitRequested);
        Assert.NotEqual(0, game.Quit.ExitCode);
        Assert.True(game.Log.Contains("Data is broken!"));
    }

    [Fact]
    public void LevelTableWithoutRowsStopsTheGame()
    {
        using var game = CareerGame.Fresh();
        var dir = CareerGame.FixturesWithout(game, "status_master.json");
        // The JSON is valid and the table is present, but with no rows there is no level to look
        // up, so it counts as broken data.
        File.WriteAllText(Path.Combine(dir, "status_master.json"), "{\"LvData\":[]}");
        game.UsePackagedDirectory(dir);
        Assert.Throws<FatalDataException>(() => GameModel.Instance);
        Assert.True(game.Quit.QuitRequested);
    }

    /// <summary>
    /// The third row has a name and a Wit level and the last one a name, yet nothing of either is
    /// carried over.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"Name\":\"Mia\",\"Skill\":{\"Wit\":{\"Lv\":2}}}")]
    [InlineData("\u0000\u0001binary")]
    [InlineData("{\"Name\":\"Mia\",\"Fan\":\"many\"}")]
    public void ProfileWithoutSkillsStartsANewCareer(string json)
    {
        using var game = CareerGame.Fresh();
        game.WriteSave("avatar.json", json);
        game.Restart();
        var model = GameModel.Instance;
        Assert.True(model.IsNewGame());
        Assert.Equal(("", 0, 0), (model.User.Name, model.User.Fan, model.User.Skill.Wit.Lv));
    }

    [Fact]
    public void DamagedProfileIsMadeUsable()
    {
        using var game = CareerGame.Fresh();
        // Each field is damaged in a different way: levels below and above the range, a null and
        // an absent skill, repeated and null ids, null texts, and a rank that does not exist.
        game.WriteSave("avatar.json", """
            {"Name":"Mia","Skill":{"Stamina":{"Lv":-5,"Exp":3},"Wit":{"Lv":99,"Exp":-4},"Charm":null,"Vocal":{"Lv":1,"Exp":2}},
             "FinishedEventIds":["op00","op00",null,"park01"],"Fan":-2000000000,"FandomName":null,"CurrentStyle":null,"Rank":77}
            """);
        game.Restart();
        var model = GameModel.Instance;
        var u = model.User;
        Assert.False(model.IsNewGame());
        // Only the level is out of range here, so -5 is raised to 0 and the valid Exp of 3 is
        // kept.
        Assert.Equal((0, 3), (u.Skill.Stamina.Lv, u.Skill.Stamina.Exp));
        // Level 99 comes down to 3, and the negative Exp becomes 30, not 0.
        Assert.Equal((3, 30), (u.Skill.Wit.Lv, u.Skill.Wit.Exp));
        Assert.Equal((0, 0), (u.Skill.Charm.Lv, u.Skill.Dance.Lv));
        Assert.Equal((1, 2), (u.Skill.Vocal.Lv, u.Skill.Vocal.Exp));
        Assert.Equal(["op00", "park01"], u.FinishedEventIds);
        Assert.Equal(("", "Simple", (int)Rank.Legendary), (u.FandomName, u.CurrentStyle, u.Rank));
        Assert.Equal(100, model.EnergyMax);

        // Everything that reads the profile works on it.
        model.AddFan(-2000000000);
        // The sum would be -4000000000, below the int range. Plain arithmetic would wrap round to
        // 294967296 fans, so the addition has to stop at the minimum.
        Assert.Equal(int.MinValue, u.Fan);
        Assert.Equal("Fallen Idol", model.DidRankChange(0, 0));
        Assert.Equal("", model.Train(model.GetSkillCards(SkillType.Wit)[0]));
        Assert.NotNull(EventModel.Instance.GetEventExcludeEnding("", u, model.GetUserLove()));
        Assert.NotEmpty(JobModel.Instance.GetJobs((Rank)u.Rank));
    }

    [Fact]
    public void NameIsTheMarkOfAStartedCareer()
    {
        using var game = CareerGame.Fresh();
        // Clearing the flag without giving a name does not outlast a restart, as the first
        // assertion shows.
        GameModel.Instance.SetIsNewGame(false);
        game.Restart();
        Assert.True(GameModel.Instance.IsNewGame());
        GameModel.Instance.SetAvatarName("Mia");
        game.Restart();
        Assert.False(GameModel.Instance.IsNewGame());
    }

    [Fact]
    public void MemoriesWithDuplicatedAndEmptyIdsLoad()
    {
        using var game = CareerGame.Fresh();
        // Flushed by hand, since preferences set directly are lost on a restart otherwise.
        game.Preferences.SetString(EventModel.kUnlockedEvents, "op00,,op00,ed03,unknown");
        game.Preferences.Flush();
        game.Restart();
        // The empty id, the repeat and the id without an event all drop out, and the rest keep
        // their order.
        Assert.Equal(["op00", "ed03"], EventModel.Instance.GetUnlockedEvent().Select(e => e.Id));
    }
}
