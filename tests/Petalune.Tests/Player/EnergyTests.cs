/*
 * Checks the energy store: its maximum, its refill over real time, and the ways it is spent,
 * restored and loaded. The time tests save the energy, move the fake clock and restart, so the
 * model has to work out the new value from the saved one and the time elapsed. A clock that runs
 * backwards costs the player all energy, while an unreadable save gives a full store.
 */
using Petalune.Player;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Player;

public class EnergyTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(10, 125)]
    [InlineData(50, 339)]
    public void MaximumGrowsWithStamina(int level, float max) => Assert.Equal(max, GameModel.ComputeEnergyMax(level));

    /// <summary>
    /// Spending 80 leaves 20. After 100 seconds it is 70, a gain of 0.5 a second; 1000 seconds
    /// would give 520, which is cut to the maximum of 100.
    /// </summary>
    [Theory]
    [InlineData(100, 70)]
    [InlineData(1000, 100)]
    [InlineData(0, 20)]
    public void EnergyRefillsWhileTheGameIsClosed(long secondsAway, float expected)
    {
        using var game = CareerGame.Fresh();
        Assert.Equal(100, GameModel.Instance.CurrentEnergy());
        GameModel.Instance.ConsumeEnergy(80);
        GameModel.Instance.SaveEnergyToDisk();

        game.Clock.Advance(secondsAway);
        game.Restart();
        Assert.Equal(expected, GameModel.Instance.CurrentEnergy());
    }

    [Fact]
    public void ClockSetBackEmptiesTheEnergy()
    {
        using var game = CareerGame.Fresh();
        GameModel.Instance.SaveEnergyToDisk();
        game.Clock.Advance(-10);
        game.Restart();
        Assert.Equal(0, GameModel.Instance.CurrentEnergy());
    }

    [Fact]
    public void StartInTheFutureThenANormalStartEmptiesTheEnergy()
    {
        using var game = CareerGame.Fresh();
        // The restart in the future leaves a later login time on record, against which the
        // following normal starts are judged.
        game.Clock.Advance(100000);
        game.Restart();
        Assert.Equal(100, GameModel.Instance.CurrentEnergy());

        game.Clock.Advance(-100000);
        game.Restart();
        Assert.Equal(0, GameModel.Instance.CurrentEnergy());

        // The saved time is now before the start in the future: still treated as a moved clock.
        game.Clock.Advance(10);
        game.Restart();
        Assert.Equal(0, GameModel.Instance.CurrentEnergy());
    }

    [Fact]
    public void RestIsNotCappedAndCoffeeRefillsUntilTheCupsRunOut()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        model.UpdateEnergy(90);
        model.Rest();
        // Rest adds 50 to the 90 and may pass the maximum of 100, unlike the refill over time.
        Assert.Equal(140, model.CurrentEnergy());

        model.UpdateEnergy(5);
        // An empty string means success; otherwise the returned text is the error to show.
        Assert.Equal("", model.DrinkCoffee());
        Assert.Equal((29, 100f), (model.Coffee, model.CurrentEnergy()));

        // The model holds its own cup count, so the stored value is changed and flushed first and
        // takes effect through the restart.
        game.Preferences.SetInt("coffee", 0);
        game.Preferences.Flush();
        game.Restart();
        // A restart replaces the instance, so the old reference must not be used any further.
        model = GameModel.Instance;
        model.UpdateEnergy(5);
        Assert.Equal(ErrorMessage.NoCoffee, model.DrinkCoffee());
        Assert.Equal((0, 5f), (model.Coffee, model.CurrentEnergy()));
    }

    [Fact]
    public void CoffeeStockSurvivesARestart()
    {
        using var game = CareerGame.Fresh();
        GameModel.Instance.DrinkCoffee();
        GameModel.Instance.DrinkCoffee();
        game.Restart();
        Assert.Equal(28, GameModel.Instance.Coffee);
    }

    /// <summary>
    /// Wrong type, NaN, text that is not JSON and an amount far above the maximum all end at 100,
    /// not at 0 or at the stored figure.
    /// </summary>
    [Theory]
    [InlineData("{\"Remain\":\"lots\"}", 100)]
    [InlineData("{\"Remain\":NaN,\"LastLoginTime\":0}", 100)]
    [InlineData("not json", 100)]
    [InlineData("{\"Remain\":1e30,\"LastLoginTime\":1767225600}", 100)]
    public void BrokenEnergySaveStartsFull(string json, float expected)
    {
        using var game = CareerGame.Fresh();
        game.WriteSave("saved_energy_time.json", json);
        game.WriteSave("login_time_list.json", "{\"TimeStamps\":null}");
        game.Restart();
        Assert.Equal(expected, GameModel.Instance.CurrentEnergy());
    }
}
