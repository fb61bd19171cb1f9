/*
 * Checks that UserUtil.ResetData wipes a career both in memory and on disk. Tests build a career
 * through the shared model instances, reset it, and look at those instances; most then call
 * game.Restart so that the models are loaded again from the save files. The last two tests disturb
 * the files, one before the reset and one after it, and read the player's notice from SaveNotices.
 * Release and Concert are the helpers that put records into the studio and concert models.
 */
using Petalune.Calendar;
using Petalune.Foundation;
using Petalune.Music;
using Petalune.Player;
using Petalune.Tests.TestSupport;
using static Petalune.Tests.Music.StudioModelTests;

namespace Petalune.Tests.Player;

public class CareerResetTests
{
    /// <summary>Releases a single through the studio, as the screens do.</summary>
    internal static void Release(string name) =>
        StudioModel.Instance.GetMusicScore(GameModel.Instance.User, new StudioInfo
        {
            Mv = StudioModel.Instance.GetStudio().MVs[0],
            Music = StudioModel.Instance.GetStudio().Musics[0],
            Genre = StudioModel.Instance.GetStudio().Genres[0],
            MusicName = name,
        }, "1/1/1");

    /// <summary>Holds a concert through the concert model, as the stage does.</summary>
    internal static void Concert(string name)
    {
        // Concert and genre are picked by index 0, so the fixture catalogue must offer at least
        // one of each or the helper throws.
        var model = ConcertTourModel.Instance;
        model.GetConcertScore(Performer(1), model.GetConcertInfos(0)[0], model.GetConcertGenre()[0], name, [], "Pure", "1/1/1");
    }

    [Fact]
    public void NewCareerForgetsReleasesAndConcertsAndStartsInTheInitialOutfitsStyle()
    {
        using var game = CareerGame.Fresh();
        // Four Pure points in the initial outfit of the fixture catalogue: the title is "Angel".
        Assert.Equal("Angel", GameModel.Instance.User.CurrentStyle);
        GameModel.Instance.SetAvatarName("Mia");
        Release("Hello");
        Concert("Hello Tour");

        UserUtil.ResetData();

        Assert.Empty(StudioModel.Instance.GetAlbums());
        Assert.Empty(ConcertTourModel.Instance.GetConcertRecords());
        Assert.Equal(("", "Angel"), (GameModel.Instance.User.Name, GameModel.Instance.User.CurrentStyle));
        // The checks before this line see the live models; those after it see what was written. A
        // reset that cleared only memory would pass the first and fail here.
        game.Restart();
        Assert.Empty(StudioModel.Instance.GetAlbums());
        Assert.Empty(ConcertTourModel.Instance.GetConcertRecords());
    }

    [Fact]
    public void ANewCareersEnergyMaximumComesFromItsOwnStaminaAtOnceAsAfterARestart()
    {
        using var game = CareerGame.Fresh();
        var model = GameModel.Instance;
        model.SetAvatarName("Mia");
        // The level is set directly so that a single training card is enough to make the maximum
        // follow a stamina well above the starting 0.
        model.User.Skill.Stamina.Lv = 12;
        model.AddMoney(1_000_000);
        model.Train(model.GetSkillCards(SkillType.Stamina)[0]); // the maximum follows the trained stamina up
        float trained = model.EnergyMax;
        Assert.True(trained > 100);
        // Refills the energy under the raised maximum, so the reset has to bring the kept energy
        // down to 100.
        model.DrinkCoffee();

        UserUtil.ResetData();

        Assert.Equal(100f, model.EnergyMax); // stamina 0 again
        Assert.Equal(100f, model.CurrentEnergy()); // the kept energy, within the new maximum
        // Energy is written by an explicit call here, so the restart reads the value held after
        // the reset.
        model.SaveEnergyToDisk();
        game.Restart();
        Assert.Equal((100f, 100f), (GameModel.Instance.EnergyMax, GameModel.Instance.CurrentEnergy()));
    }

    [Fact]
    public void AResetThatCannotWriteOneRecordStillResetsTheOthersAndSaysSo()
    {
        using var game = CareerGame.Fresh();
        GameModel.Instance.SetAvatarName("Mia");
        CalendarModel.Instance.Forward(10);
        Release("Hello");
        Concert("Hello Tour");
        // The concert file can no longer be written.
        File.Delete(game.SavePath(ConcertTourModel.RecordFileName));
        // A directory standing at the file's path makes each write to it fail. The file has to be
        // deleted first, because a directory cannot be created over an existing file.
        Directory.CreateDirectory(game.SavePath(ConcertTourModel.RecordFileName));

        UserUtil.ResetData();

        Assert.Empty(StudioModel.Instance.GetAlbums());
        // The concert list in memory is emptied even though its file could not be written.
        Assert.Empty(ConcertTourModel.Instance.GetConcertRecords());
        Assert.Equal("", GameModel.Instance.User.Name);
        Assert.Equal((1, 1, 1), (CalendarModel.Instance.GetCurrentDate().Date, CalendarModel.Instance.GetCurrentDate().Month, CalendarModel.Instance.GetCurrentDate().Year));
        Assert.Equal(SaveNotices.CouldNotSave, SaveNotices.Instance.Take());
    }

    [Fact]
    public void AResetLeavesNoPreviousGenerationToBringTheOldCareerBack()
    {
        using var game = CareerGame.Fresh();
        GameModel.Instance.SetAvatarName("Mia");
        // Naming twice and releasing twice saves each record more than once, so an older
        // generation exists that a careless reset would leave behind.
        GameModel.Instance.SetAvatarName("Mia Rose");
        Release("Hello");
        Release("Again");
        UserUtil.ResetData();
        // The new career's first profile is damaged: there is no old one behind it to restore.
        File.WriteAllText(game.SavePath(GameModel.AvatarFileName), "{\"Name\":");

        game.Restart();

        Assert.Equal("", GameModel.Instance.User.Name);
        Assert.Empty(StudioModel.Instance.GetAlbums());
        // The notice tells a fresh start from a restored backup: with the old generations gone,
        // nothing was left to restore.
        Assert.Equal(SaveNotices.StartedAfresh, SaveNotices.Instance.Take());
    }
}
