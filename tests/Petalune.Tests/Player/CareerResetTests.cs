using Petalune.Calendar;
using Petalune.Music;
using Petalune.Player;
using Petalune.Tests.TestSupport;
using static Petalune.Tests.Music.StudioModelTests;

namespace Petalune.Tests.Player;

public class CareerResetTests
{
    static void Release(string name) =>
        StudioModel.Instance.GetMusicScore(GameModel.Instance.User, new StudioInfo
        {
            Mv = StudioModel.Instance.GetStudio().MVs[0],
            Music = StudioModel.Instance.GetStudio().Musics[0],
            Genre = StudioModel.Instance.GetStudio().Genres[0],
            MusicName = name,
        }, "1/1/1");

    static void Concert(string name)
    {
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
        game.Restart();
        Assert.Empty(StudioModel.Instance.GetAlbums());
        Assert.Empty(ConcertTourModel.Instance.GetConcertRecords());
    }

    [Fact]
    public void ReleasesAndConcertsAreClearedBeforeTheProfileAndTheCalendar()
    {
        using var game = CareerGame.Fresh();
        GameModel.Instance.SetAvatarName("Mia");
        CalendarModel.Instance.Forward(10);
        var date = CalendarModel.Instance.GetCurrentDate();
        Release("Hello");
        Concert("Hello Tour");
        // The concert file can no longer be written: the reset stops there.
        File.Delete(game.SavePath(ConcertTourModel.RecordFileName));
        Directory.CreateDirectory(game.SavePath(ConcertTourModel.RecordFileName));

        var error = Assert.ThrowsAny<Exception>(UserUtil.ResetData);
        Assert.True(error is IOException or UnauthorizedAccessException, error.ToString());

        Assert.Empty(StudioModel.Instance.GetAlbums());
        Assert.Equal("Mia", GameModel.Instance.User.Name);
        Assert.Equal(date, CalendarModel.Instance.GetCurrentDate());
    }
}
