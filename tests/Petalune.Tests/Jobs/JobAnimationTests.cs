/*
 * Checks the small work animations as templates on their own, without the panel that normally
 * plays them. Dressed creates one by name from the running game's templates and sets it up for a
 * rank, which chooses its clothes and background. The tests then call Doing for each step and
 * Success or Failed for the end, and read the sprite names and visibility of the layers. The broad
 * test looks for missing pictures in every animation at every rank, while the others pin down how
 * the presenter, dancer and actress move.
 */
using Petalune.Engine.Headless;
using Petalune.Engine.Widgets;
using Petalune.Jobs;
using Petalune.Player;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Jobs;

public class JobAnimationTests
{
    /// <summary>
    /// Needs a started game, because the templates live in its host. Setup comes before any step,
    /// since it picks the rank's pictures that the steps go on to use.
    /// </summary>
    static T Dressed<T>(HeadlessHost game, string name, Rank rank) where T : JobBase
    {
        var animation = game.Host.Templates.Instantiate<T>(JobAnimations.TemplatePrefix + name);
        animation.Setup(rank);
        return animation;
    }

    [Fact]
    public void EveryShippedJobHasItsWorkAnimationAndEveryPictureItNamesIsDrawn()
    {
        using var game = FlowGame.Start();
        var master = Petalune.Foundation.Util.LoadMaster<JobMaster>("job_master.json");
        var names = new[] { master.Trainee, master.Underground, master.Rookie, master.Rising, master.Top, master.Fallen, master.Queen }
            .SelectMany(a => a).Select(j => j.ImageName).Distinct();
        // Several jobs may share an animation, so the names are made distinct first. The name is
        // passed as the message to show which template is missing.
        Assert.All(names, n => Assert.True(game.Host.Templates.Contains(JobAnimations.TemplatePrefix + n), n));

        // Through eleven steps and both endings at every rank, no layer is left without its picture.
        foreach (var rank in Enum.GetValues<Rank>())
            foreach (var (name, _) in JobAnimations.All)
                foreach (bool success in new[] { true, false })
                {
                    // A fresh animation for each case, so that an ending's hidden layers cannot
                    // carry over and mask a missing picture in the next.
                    var animation = Dressed<JobBase>(game, name, rank);
                    for (int i = 0; i < 11; i++) animation.Doing();
                    if (success) animation.Success(); else animation.Failed();
                    // Hidden layers may be without a sprite; only one that would be seen as a
                    // blank counts.
                    var blank = Images(animation).Where(im => im.ShownInHierarchy && im.Sprite is null).Select(im => im.Name);
                    Assert.True(!blank.Any(), $"{name} at {rank}: {string.Join(", ", blank)}");
                }
    }

    /// <summary>
    /// Depth first, and unlike a plain walk over the children it also yields the starting node when
    /// that is an image.
    /// </summary>
    static IEnumerable<Image> Images(Petalune.Engine.Node node)
    {
        if (node is Image image) yield return image;
        foreach (var child in node.Children)
            foreach (var i in Images(child)) yield return i;
    }

    /// <summary>
    /// Hair, dress and background do not change at the same ranks: Top and Queen share hair and
    /// hall but wear different dresses, and Black is dressed like a Trainee.
    /// </summary>
    [Theory]
    [InlineData(Rank.Queen, "mini_pre_fh_tie_00", "mini_pre_dr_queen", "mini_bg_hall")]
    [InlineData(Rank.Legendary, "mini_pre_fh_tie_00", "mini_pre_dr_queen", "mini_bg_hall")]
    [InlineData(Rank.Top, "mini_pre_fh_tie_00", "mini_pre_dr_idol", "mini_bg_hall")]
    [InlineData(Rank.Rookie, "mini_pre_fh_str_00", "mini_pre_dr_rookie", "mini_bg_star_cute")]
    [InlineData(Rank.Trainee, "mini_pre_fh_str_00", "mini_pre_dr_indie", "mini_bg_plain")]
    [InlineData(Rank.Black, "mini_pre_fh_str_00", "mini_pre_dr_indie", "mini_bg_plain")]
    public void PresenterIsDressedForTheRank(Rank rank, string frontHair, string dress, string background)
    {
        using var game = FlowGame.Start();
        var presenter = Dressed<JobPresenter>(game, nameof(JobPresenter), rank);

        Assert.Equal((frontHair, dress, background), (presenter.frontHair.Sprite?.Name, presenter.dress.Sprite?.Name, presenter.bg.Sprite?.Name));
        // From Top upwards the mouth may be any of the chatting set, so the test accepts each of
        // them and then follows the one chosen. Below Top there is a single choice.
        var mouths = rank >= Rank.Top ? JobPresenter.ChattingMouths : ["mini_pre_mo_open_0"];
        Assert.Contains(presenter.mouthPrefix, mouths);
        presenter.Doing();
        Assert.Equal((presenter.mouthPrefix + "1", "mini_pre_sk_01"), (presenter.mouth.Sprite?.Name, presenter.body.Sprite?.Name));
        presenter.Doing();
        Assert.Equal(presenter.mouthPrefix + "0", presenter.mouth.Sprite?.Name);

        presenter.Failed();
        // The failed picture brings its own face, so eyes and mouth must both be off or they would
        // show over it.
        Assert.False(presenter.eyes.Active || presenter.mouth.Active);
        Assert.True(presenter.failed.Active);
        Assert.Matches("^mini_pre_f_(cry|sweat|confuse)$", presenter.failed.Sprite?.Name);
    }

    [Theory]
    [InlineData(Rank.Fallen, "mini_dance_cha_indie_0", "mini_bg_plain")]
    [InlineData(Rank.Black, "mini_dance_cha_indie_0", "mini_bg_plain")]
    [InlineData(Rank.Rising, "mini_dance_cha_rookie_0", "mini_bg_hall")]
    [InlineData(Rank.Top, "mini_dance_cha_idol_0", "mini_bg_concert")]
    [InlineData(Rank.Legendary, "mini_dance_cha_queen_0", "mini_bg_concert")]
    public void DanceAlternatesItsTwoPicturesStartingWithTheSecond(Rank rank, string prefix, string background)
    {
        using var game = FlowGame.Start();
        var dance = Dressed<JobDance>(game, nameof(JobDance), rank);
        Assert.Equal(background, dance.bg.Sprite?.Name);

        var seen = new List<string?>();
        // Three steps are needed to see the pictures come round again: 1, 0, then 1.
        for (int i = 0; i < 3; i++)
        {
            dance.Doing();
            seen.Add(dance.body.Sprite?.Name);
        }
        Assert.Equal([prefix + "1", prefix + "0", prefix + "1"], seen);
        Assert.Equal("mini_dance_dancer_01", dance.dancers[0].Sprite?.Name);
    }

    [Fact]
    public void ActingTurnsWithTheSecondFaceAndHidesTheFilmStripOnItsFirstStep()
    {
        using var game = FlowGame.Start();
        var acting = Dressed<JobActing>(game, nameof(JobActing), Rank.Underground);
        Assert.True(acting.filmStrip.Active);
        Assert.Equal(("mini_film_cha_indie", "mini_film2_cha_indie", "mini_bg_plain"), (acting.face.Sprite?.Name, acting.face2.Sprite?.Name, acting.bg.Sprite?.Name));

        acting.Doing();
        Assert.False(acting.filmStrip.Active);
        // A scale of -1 mirrors the character. The two faces swap with it, so one is shown at a
        // time, and the next step turns both back.
        Assert.Equal((-1f, true, false), (acting.character.Scale.X, acting.face2.Active, acting.face.Active));
        acting.Doing();
        Assert.Equal((1f, false, true), (acting.character.Scale.X, acting.face2.Active, acting.face.Active));
    }
}
