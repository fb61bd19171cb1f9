/*
 * Runs the remaining master tables through the same failure: a table that is missing, unparsable
 * or without grades must end the game with the data-broken exit code. Each case swaps the packaged
 * directory for a copy with one file changed, then calls the delegate that owns that file. The
 * last test shows the limit of this strictness, where holes inside a table are tolerated.
 */
using Petalune.Dressup;
using Petalune.Engine.Platform;
using Petalune.Live;
using Petalune.Music;
using Petalune.Ui;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Foundation;

public class MasterLoadingTests
{
    /// <summary>
    /// Gives fourteen cases: six files with two contents each, and two grade tables that parse but
    /// hold an empty or null list.
    /// </summary>
    public static TheoryData<string, string?> BrokenMasters()
    {
        var data = new TheoryData<string, string?>();
        foreach (var file in new[] { "studio_master.json", "concert_tour_master.json", "chat_comment_master.json",
            "cloth_master.json", "cloth_pallete_master.json", "tutorial_master.json" })
        {
            data.Add(file, null);
            data.Add(file, "{ not json");
        }
        // Grade tables that could grade nothing.
        data.Add("studio_master.json", """{"ScoreMusics":[]}""");
        data.Add("concert_tour_master.json", """{"ScoreConcerts":null}""");
        return data;
    }

    /// <summary>
    /// Delegates put off the first use of a model until the packaged directory has been swapped.
    /// Both cloth tables belong to one model, so each of them alone must be able to stop it. A new
    /// file in the cases above needs an entry here, or the lookup throws.
    /// </summary>
    static readonly Dictionary<string, Func<object>> owners = new()
    {
        ["studio_master.json"] = () => StudioModel.Instance,
        ["concert_tour_master.json"] = () => ConcertTourModel.Instance,
        ["chat_comment_master.json"] = () => LiveChatModel.Instance,
        ["cloth_master.json"] = () => DressupModel.Instance,
        ["cloth_pallete_master.json"] = () => DressupModel.Instance,
        ["tutorial_master.json"] = () => TutorialModel.Instance,
    };

    [Theory]
    [MemberData(nameof(BrokenMasters))]
    public void MissingOrUnusableMasterStopsTheGameInOrder(string file, string? content)
    {
        using var game = ModelFixture.Start();
        game.UsePackagedDirectory(ModelFixture.CopyWith(game, file, content));

        Assert.Throws<FatalDataException>(owners[file]);
        Assert.True(game.Log.Contains("Data is broken!"));
        Assert.True(game.Quit.QuitRequested);
        Assert.Equal(GameProcess.DataBrokenExitCode, game.Quit.ExitCode);
    }

    [Fact]
    public void MastersWithHolesLoadWhatTheyHold()
    {
        using var game = ModelFixture.Start();
        // The null entry is skipped, while the comment beside it loads. Its null Message and its
        // absent ImageName both come out as empty text.
        game.UsePackagedDirectory(ModelFixture.CopyWith(game, "chat_comment_master.json",
            """{"Comments":[null,{"Type":0,"Message":null,"UnlockAtRank":0,"AnswerPoint":5}]}"""));
        var comment = Assert.Single(LiveChatModel.Instance.GetCommentsByRank(0));
        Assert.Equal(("", ""), (comment.Message, comment.ImageName));
    }
}
