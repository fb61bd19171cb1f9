/*
 * Checks the loaded event and job masters against two hand-kept lists of ids, so that dropping or
 * renaming a listed id fails the test run. The one test opens a ShippedData, gathers the ids it
 * loads, and reports the listed ones it cannot find. The check runs one way: an id that is in the
 * data but not in these lists passes unnoticed, and is guarded only once it is added here. Ids are
 * compared exactly, case included.
 */
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Data;

/// <summary>
/// Ids the game has shipped stay in the catalogues: a player's finished events and memories name events by id, and
/// the job ids are the jobs' identity. Add new ids here when they ship; never take one out.
/// </summary>
public class ShippedIdTests
{
    /// <summary>
    /// Order matters only to the failure message, which names missing ids in this order. The
    /// numbering has gaps (home65 and home67 are here, home66 is not), so the ids can't be
    /// generated from a range.
    /// </summary>
    static readonly string[] EventIds =
    [
        "st01", "st02", "gh01", "st03", "fa01", "bk01", "fa02", "st04", "gh02", "eric01", "louis01", "luka02",
        "yeon02", "eric02", "louis02", "st05", "hall01", "sea01", "mall01", "gh03", "yeon03", "eric03", "luka03",
        "louis03", "st06", "gh04", "dana01", "studio02", "hosp02", "yeon04", "eric04", "luka04", "louis04", "st07",
        "gh05", "sea02", "st08", "studio03", "hall02", "yeon05", "yeon06", "yeon07", "yeon08", "yeon09", "yeon10",
        "yeon11", "yeon12", "yeon13", "eric05", "eric06", "eric07", "eric08", "eric09", "eric10", "eric11", "eric12",
        "eric13", "luka05", "luka06", "luka07", "luka08", "luka09", "luka10", "luka11", "luka12", "luka13",
        "louis05", "louis06", "louis07", "louis08", "louis09", "louis10", "louis11", "louis12", "louis13", "st09",
        "dana02", "hosp03", "st10", "st11", "st12", "le01", "le02", "le03", "bk02", "first_dance", "first_radio",
        "first_acting", "first_magazine", "first_event", "first_presenter", "first_fashion", "first_album",
        "first_acoustic", "first_pop", "first_fanmeet", "first_rock", "first_gala", "day_gifts1", "day_valentine",
        "day_wishes", "day_newwave", "day_goldenmic", "day_springfest", "day_beach", "home01", "home02", "home03",
        "home04", "home05", "home06", "home07", "home08", "home09", "home10", "home11", "home12", "bd_eric",
        "bd_luka", "bd_yeon", "bd_louis", "gh06", "gh07", "dana03", "hosp04", "st13", "home13", "home14", "home15",
        "home16", "home17", "home18", "home19", "home20", "home21", "home22", "home23", "home24", "home25", "home26",
        "home27", "home28", "home29", "home30", "home31", "home32", "home33", "home34", "home35", "home36", "home37",
        "home38", "home39", "home40", "home41", "home42", "home43", "home44", "home45", "home46", "home47", "home48",
        "home49", "home50", "home51", "home52", "st15", "st16", "st17", "gh08", "hosp05", "fa03", "bk03", "sea03",
        "studio04", "hall03", "mall02", "st18", "yeon_gifts", "eric_lanterns", "luka_wishes", "louis_valentine",
        "dana04", "st19", "st20", "gh09", "hosp06", "st21", "st22", "st23", "st24", "mall03", "alt20", "fin00",
        "ed00", "ed01", "ed02", "ed03", "ed04", "ed05", "ed06", "ed07",
        "fa04", "bk04", "st25", "st26", "hosp07", "sea04", "studio05", "home53",
        "yeon_phone", "eric_seedlings", "luka_hum", "louis_coat", "home54", "home55", "home56", "home57", "home58",
        "home59", "home60", "home61", "home62", "home63", "home64", "home65", "le04", "home67", "home68",
    ];

    /// <summary>
    /// The test pools the job groups before looking these up, so a job may move from one group to
    /// another and still pass, as long as its id stays the same.
    /// </summary>
    static readonly string[] JobIds =
    [
        "tr_flyers", "tr_cafe", "tr_extra", "tr_mall_dance", "tr_catalogue", "tr_school_fair", "tr_energy_drink",
        "un_club", "un_radio", "un_fashion", "un_shortfilm", "un_zine", "un_shopping", "un_afterparty", "un_wedding",
        "un_podcast", "un_music_video", "un_thrift", "un_student_play", "ro_variety", "ro_drama", "ro_magazine",
        "ro_radio", "ro_backup", "ro_runway", "ro_cm", "ro_game_voice", "ro_festival_mc", "ro_sportswear",
        "ro_dance_cover", "ro_sitcom", "to_film", "to_award_host", "to_world_vogue", "to_dance_tv", "to_ambassador",
        "to_couture", "to_talk", "to_festival_head", "to_series", "to_gala_mc", "to_radio_special", "to_eyewear",
        "to_designer_muse", "to_photo_book", "to_travel_show", "to_anthem", "to_perfume_launch", "to_arena_guest",
        "to_biopic_voice", "to_cover_duo", "to_gala_walk", "ri_music_show", "ri_drama", "ri_fashion_week",
        "ri_radio_host", "ri_cover", "ri_fan_meeting", "ri_brand", "ri_variety_reg", "ri_musical", "ri_podcast_host",
        "ri_street_style", "ri_choreo", "ri_jewellery", "fa_scandal_talk", "fa_sketchy_promo", "fa_nightclub",
        "fa_tabloid", "fa_prank_show", "fa_casino", "fa_fake_charity", "fa_reality_fight", "fa_paparazzi",
        "qu_blockbuster", "qu_world_show", "qu_royal_gala", "qu_haute", "qu_global_cover", "qu_global_ad",
        "qu_documentary", "qu_stadium", "qu_period_drama", "qu_award_presenter", "qu_late_show", "qu_watch",
        "qu_museum_gown", "qu_anniversary_issue", "qu_opening_ceremony", "qu_symphony", "qu_dance_film",
        "qu_couture_line", "qu_biography", "qu_global_tour_ad", "qu_theatre", "qu_charity_single", "qu_opera_gala",
        "qu_masterclass", "qu_jeweller", "qu_costume_show", "qu_portrait_issue",
    ];

    /// <summary>
    /// A renamed id counts as removed, because the old spelling is no longer found.
    /// </summary>
    [Fact]
    public void NoShippedEventOrJobIdIsEverRemoved()
    {
        // Holds the test game that the masters are read under; it is disposed when the test ends,
        // so read the ids out before then.
        using var data = new ShippedData();
        // A set folds repeated event ids into one, so a duplicate event is not reported here.
        var events = data.Events.Events.Select(e => e.Id).ToHashSet();
        // Kept as a list, not a set, so that repeats survive for the count below. A job group left
        // out of this array would have its listed ids reported as removed.
        var jobs = new[] { data.Jobs.Trainee, data.Jobs.Underground, data.Jobs.Rookie, data.Jobs.Rising, data.Jobs.Top, data.Jobs.Queen, data.Jobs.Fallen }
            .SelectMany(a => a).Select(j => j.Id).ToList();
        // An id used twice, in one group or across two, makes the distinct count smaller: ids a,
        // b, a give 3 against 2. This fails first, before missing ids are looked for.
        Assert.Equal(jobs.Count, jobs.Distinct().Count());
        // Missing events come first, then missing jobs. Without sea01 and tr_cafe the message
        // reads "removed: sea01, tr_cafe".
        var gone = EventIds.Where(id => !events.Contains(id)).Concat(JobIds.Where(id => !jobs.Contains(id))).ToList();
        // Gathering the ids before asserting lets one run name them all, not just the first.
        Assert.True(gone.Count == 0, "removed: " + string.Join(", ", gone));
    }
}
