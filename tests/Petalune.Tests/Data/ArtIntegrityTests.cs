using System.Text.Json;
using Petalune.Dressup;
using Petalune.Foundation;
using Petalune.Live;
using Petalune.Music;
using Petalune.Platform.Art;
using Petalune.Player;
using Petalune.Story;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Data;

/// <summary>
/// Every sprite name the code and the shipped data can ask for is drawn, in the atlas it is asked from, in that
/// atlas's frame. Names are gathered from the code's own tables where they exist and from the master files, and
/// read out of the game's source (<see cref="SpriteNamesInCode"/>): the names its look-ups are given, and for each
/// look-up whose name is composed at run time, the rule that enumerates what it can be.
/// </summary>
public class ArtIntegrityTests
{
    static readonly string dataDir = Path.Combine(AppContext.BaseDirectory, "data");
    static readonly List<string> broken = [];
    static readonly SvgCatalogue catalogue = new(Path.Combine(dataDir, "art"), log: line => { lock (broken) broken.Add(line); });

    const string UI = "Atlas/UIAtlas", Character = "Atlas/CharacterAtlas", Job = "Atlas/JobAtlas", JobCard = "Atlas/JobCardAtlas", Ending = "Atlas/EndingAtlas";

    static T Master<T>(string file) where T : class =>
        JsonRecord.Deserialize<T>(File.ReadAllBytes(Path.Combine(dataDir, file))) ?? throw new InvalidDataException(file);

    static readonly Rank[] allRanks = Enum.GetValues<Rank>();

    // ---------------------------------------------------------------- what can be asked for

    static IEnumerable<string> UiNames()
    {
        foreach (var t in Enum.GetValues<SkillType>())
            if (SkillModel.GetIcon(t) is { Length: > 0 } icon) yield return icon;
        foreach (var r in allRanks) yield return UserUtil.GetRankIcon((int)r);
        // calendar day marks, the music switch, the dressing rooms' buttons, records tabs, photo-room zoom
        foreach (var n in new[] { "gift", "crown_icon", "checkMark", "little_star", "sound", "noSound",
                     "button_sq_00", "button_sq_03", "button_sq_04", "button_sq_05",
                     "studio_icon", "concert_icon", "icon_fullbody", "icon_halfbody" })
            yield return n;
        foreach (var icon in DressupCategoryIcons()) yield return icon;
        foreach (var boy in new[] { LoveTarget.Yeon, LoveTarget.Eric, LoveTarget.Luka, LoveTarget.Louis })
            yield return boy.ToString().ToLowerInvariant() + "_chat";
        foreach (var c in Master<ChatCommentMaster>("chat_comment_master.json").Comments)
            yield return c.ImageName;
        foreach (var icon in MoreAppIcons()) yield return icon;
    }

    // Medicine has no icon of its own in the skill table (the views leave it out).
    static IEnumerable<string> SkillIcons() => Enum.GetValues<SkillType>().Select(SkillModel.GetIcon).Where(icon => icon.Length > 0);

    static IEnumerable<string> DressupCategoryIcons() =>
        new[] { DressupCategory.HeadMenu, DressupCategory.FootMenu, DressupCategory.OutfitMenu, DressupCategory.FaceMenu,
            DressupCategory.AccMenu, DressupCategory.HairMenu, DressupCategory.Boutique }
        .SelectMany(DressupCategory.getCategoriesByMenu).Select(code => "icon_" + code);

    static IEnumerable<string> MoreAppIcons()
    {
        using var apps = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, "moreApp.json")));
        return [.. FindStrings(apps.RootElement, "IconName")];
    }

    static IEnumerable<string> FindStrings(JsonElement e, string property)
    {
        if (e.ValueKind == JsonValueKind.Object)
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name == property && p.Value.ValueKind == JsonValueKind.String) yield return p.Value.GetString()!;
                foreach (var s in FindStrings(p.Value, property)) yield return s;
            }
        else if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray())
                foreach (var s in FindStrings(item, property)) yield return s;
    }

    static readonly HashSet<string> stageCommands =
        ["end-dialogs", "anim-Faint", "anim-Awake", "anim-Shake", "show-spirit", "off-spirit", "final-effect"];

    static readonly HashSet<string> hiddenSpeakers = ["???", "hide-cha", "Left Scene", "Yygradrassill"];

    /// <summary>
    /// The portrait every dialogue line shows: speaker + "_" + face, "Carat" for "Doctor", "normal" for no face; and
    /// the same face in the gesture pose (+ "_gesture"), which any line may ask for.
    /// </summary>
    static IEnumerable<string> PortraitNames()
    {
        yield return "invisibleCha";
        foreach (var e in Master<DialogMaster>("dialog_master.json").DialogEvents)
            foreach (var d in e.Dialogs)
            {
                var speaker = d.Speaker ?? "";
                if (speaker is "" or "You" || stageCommands.Contains(speaker) || hiddenSpeakers.Contains(speaker)) continue;
                var body = speaker == "Doctor" ? "Carat" : speaker;
                var portrait = body + "_" + (string.IsNullOrEmpty(d.Emotion) ? "normal" : d.Emotion);
                yield return portrait;
                yield return portrait + "_gesture";
            }
    }

    static IEnumerable<string> BackgroundNames()
    {
        foreach (var e in Master<DialogMaster>("dialog_master.json").DialogEvents)
            foreach (var d in e.Dialogs)
                if (d.Background is { Length: > 0 } b && b is not "black" and not "white") yield return b;
        // the city map's places (streams load "Background/" + place), the photo room's choices, the screens' own
        foreach (var n in new[] { "sea", "garden", "home", "concert", "studio", "hospital", "mall", "title", "mypage", "live_default" })
            yield return n;
        foreach (var e in Master<EventMaster>("event_master.json").Events)
            if (e.Place.Length > 0) yield return e.Place;
    }

    /// <summary>The rank word of the work animations.</summary>
    static string RankWord(Rank r) => r switch
    {
        > Rank.Top => "queen",
        Rank.Top => "idol",
        Rank.Rookie or Rank.Rising => "rookie",
        _ => "indie",
    };

    static IEnumerable<string> JobNames()
    {
        string[] frames = ["00", "01"];
        foreach (var rw in allRanks.Select(RankWord).Distinct())
        {
            foreach (var prefix in new[] { "mini_film_cha_", "mini_film2_cha_", "mini_fashionshow_cloth_", "mini_act_cha_",
                         "mini_pre_dr_", "mini_pre_bh_", "mini_pre_ey_" })
                yield return prefix + rw;
            foreach (var f in frames)
            {
                yield return $"mini_dance_cha_{rw}_{f}";
                yield return $"mini_radio_cha_{rw}_{f}";
            }
        }
        foreach (var f in frames)
        {
            yield return "mini_dance_dancer_" + f;
            yield return "mini_dance_cha_black_" + f;
            yield return "mini_fashionshow_body_wave_" + f;
            yield return "mini_pre_sk_" + f;
            foreach (var mouth in new[] { "mini_pre_mo_ch_o_", "mini_pre_mo_ch_p_", "mini_pre_mo_ch_r_", "mini_pre_mo_open_" })
                yield return mouth + f;
        }
        for (var i = 0; i < 6; i++) yield return "mini_pre_obj_0" + i;
        foreach (var n in new[] { "mini_pre_fh_tie_00", "mini_pre_fh_str_00", "mini_pre_f_cry", "mini_pre_f_sweat", "mini_pre_f_confuse",
                     "mini_bg_plain", "mini_bg_hall", "mini_bg_concert", "mini_bg_awardshow", "mini_bg_star_cute" })
            yield return n;

        // concert dancers: the main dancer's and the backing dancers' stage sizes for every rank
        foreach (var style in FashionStyle.MainStyles)
            foreach (var r in allRanks)
            {
                var main = r switch { Rank.Rising or Rank.Top => "top", Rank.Queen or Rank.Legendary => "grand", _ => "mini" };
                string? backing = r switch { Rank.Rising or Rank.Top => "mini", Rank.Queen => "top", Rank.Legendary => "grand", _ => null };
                foreach (var size in backing is null ? [main] : new[] { main, backing })
                    foreach (var f in frames)
                        yield return $"{style.ToLowerInvariant()}_{size}_{f}";
            }

        // covers: every grade of the studio's table with every genre's leading style
        var studio = Master<StudioMaster>("studio_master.json");
        foreach (var grade in studio.ScoreMusics.Select(s => s.Level).Distinct())
            foreach (var style in studio.Genres.Select(g => g.DominatedFashionStyle).Distinct())
                yield return grade switch { "D" => "cd_D", "C" => "cd_C", _ => $"cd_{grade}_{style}" };
    }

    static IEnumerable<Petalune.Jobs.Job> AllJobs()
    {
        var m = Master<Petalune.Jobs.JobMaster>("job_master.json");
        return [.. m.Trainee, .. m.Underground, .. m.Rookie, .. m.Top, .. m.Rising, .. m.Fallen, .. m.Queen];
    }

    // a job without a card picture shows the plain card, so only the names given are asked for
    static IEnumerable<string> JobCardNames() => AllJobs().Select(j => j.CardImage).Where(n => !string.IsNullOrEmpty(n));

    public static TheoryData<string, string> Asked()
    {
        var data = new TheoryData<string, string>();
        foreach (var n in UiNames().Distinct()) data.Add(UI, n);
        foreach (var n in PortraitNames().Distinct()) data.Add(Character, n);
        foreach (var n in JobNames().Distinct()) data.Add(Job, n);
        foreach (var n in JobCardNames().Distinct()) data.Add(JobCard, n);
        foreach (var n in BackgroundNames().Distinct()) data.Add(SvgCatalogue.BackgroundPrefix, n);
        return data;
    }

    // ---------------------------------------------------------------- the checks

    [Theory]
    [MemberData(nameof(Asked))]
    public void EveryNameAskedForIsDrawn(string atlas, string name)
    {
        Assert.False(string.IsNullOrEmpty(name), $"an empty sprite name is asked from {atlas}");
        var entry = atlas == SvgCatalogue.BackgroundPrefix ? catalogue.Picture(atlas + name) : catalogue.Find(atlas, name);
        Assert.True(entry is not null, $"{atlas} has no picture \"{name}\"");
    }

    [Fact]
    public void EveryJobHasACardPictureOfItsOwn()
    {
        var jobs = AllJobs().ToList();
        var bare = jobs.Where(j => string.IsNullOrEmpty(j.CardImage)).Select(j => j.Id).ToList();
        Assert.True(bare.Count == 0, "jobs without a card picture: " + string.Join(", ", bare));
        var shared = jobs.GroupBy(j => j.CardImage).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(j => j.Id))).ToList();
        Assert.True(shared.Count == 0, "jobs sharing a card picture:\n" + string.Join("\n", shared));
        // and no two scenes are the same drawing under two names
        var files = Directory.GetFiles(Path.Combine(dataDir, "art", "jobcard"), "*.svg");
        var twins = files.GroupBy(f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))
            .Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(Path.GetFileName))).ToList();
        Assert.True(twins.Count == 0, "identical job card pictures:\n" + string.Join("\n", twins));
    }

    [Fact]
    public void EveryEndingOfTheStoryHasItsPicture()
    {
        using var game = TestGame.Fresh();
        var endings = Master<EventMaster>("event_master.json").Events.Where(e => e.Type == "ending").ToList();
        Assert.NotEmpty(endings);
        var pictures = 0;
        foreach (var e in endings)
        {
            if (!EventModel.Instance.GetEnding(e.Id)) continue;
            pictures++;
            Assert.True(catalogue.Find(Ending, EventModel.Instance.EndingId) is not null, $"no ending picture \"{EventModel.Instance.EndingId}\" for {e.Id}");
        }
        Assert.True(pictures >= 6, $"only {pictures} endings show a picture");
    }

    [Theory]
    [InlineData("ui", 96f, 128f)]
    [InlineData("character", 800f, 1000f)]
    [InlineData("job", 400f, 400f)]
    [InlineData("jobcard", 908f, 340f)]
    [InlineData("background", 1080f, 1920f)]
    [InlineData("ending", 1080f, 1920f)]
    public void EveryFileOfAnAtlasIsDrawnInItsFrame(string folder, float a, float b)
    {
        var files = Directory.GetFiles(Path.Combine(dataDir, "art", folder), "*.svg");
        Assert.NotEmpty(files);
        // the title logo is a wide word-mark, not an icon
        foreach (var file in files.Where(f => Path.GetFileName(f) != "title_logo.svg"))
        {
            var frame = SvgViewBox.ReadFile(file);
            Assert.True(frame is not null, $"{file} has no frame");
            var (w, h) = (frame.Value.Width, frame.Value.Height);
            // interface icons are 96 square; badges and buttons may be larger squares up to 128
            var ok = folder == "ui" ? w == h && w >= a && w <= b : w == a && h == b;
            Assert.True(ok, $"{Path.GetFileName(file)} is drawn in a {w} x {h} frame");
        }
        lock (broken) Assert.DoesNotContain(broken, line => line.Contains(Path.DirectorySeparatorChar + folder + Path.DirectorySeparatorChar));
    }

    // ---------------------------------------------------------------- the names in the code

    static readonly string repoRoot = FindRepoRoot();

    static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Petalune.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the checkout (Petalune.slnx) above " + AppContext.BaseDirectory);
    }

    static readonly Lazy<SpriteNamesInCode> code = new(() => new SpriteNamesInCode(
        [Path.Combine(repoRoot, "src", "Petalune.Game"), Path.Combine(repoRoot, "src", "Petalune.Desktop")]));

    static IEnumerable<string> Backgrounds(IEnumerable<string> names) => names.Select(n => SvgCatalogue.BackgroundPrefix + n);

    /// <summary>
    /// The rules of the names the code composes at run time, by file and expression (a regular expression over
    /// "File.cs|expression"): each enumerates every name the call can ask for, from the code's own tables and the
    /// master files. A composed call that no rule covers fails the lint, so a new one is given its rule here.
    /// </summary>
    static readonly (string Call, string Atlas, Func<IEnumerable<string>> Names)[] composedRules =
    [
        (@"^(JobBase|JobAnimations)\.cs\||^Widgets\.cs\|prefix \+|^SpriteModel\.cs\|prefix \+ suffix$", Job, JobNames),
        (@"^StudioPopups\.cs\|score\.CDImage$", Job, JobNames),
        (@"^JobStation\.cs\|j\.CardImage$", JobCard, JobCardNames),
        (@"\|UserUtil\.GetRankIcon\(", UI, () => allRanks.Select(r => UserUtil.GetRankIcon((int)r))),
        (@"\|SkillModel\.GetIcon\(", UI, () => SkillIcons()),
        (@"^TrainingScreen\.cs\|SkillIcon\(type\)$", UI, () => [.. SkillIcons(), "icst_medicine"]),
        (@"^CalendarViews\.cs\|IconName\(d\.Id\)$", UI, () => new[] { "birthday", "award", "today", "day" }.Select(Petalune.Calendar.CalendarDateView.IconName)),
        (@"^FanChatComment\.cs\|c\.ImageName$", UI, () => Master<ChatCommentMaster>("chat_comment_master.json").Comments.Select(c => c.ImageName)),
        (@"^LoveInfoPopup\.cs\|string\.Format\(""\{0\}_chat""", UI, () => new[] { LoveTarget.Yeon, LoveTarget.Eric, LoveTarget.Luka, LoveTarget.Louis }.Select(b => b.ToString().ToLowerInvariant() + "_chat")),
        (@"^(TitleScreen|TitleLinks)\.cs\|app\.IconName$", UI, MoreAppIcons),
        (@"^ProfilePopups\.cs\|req\.Icon$", UI, () => Petalune.Player.Views.NextRankPopup.Requirements(new RankInfo(), new UserInfo(), 0, 0, 0).Select(r => r.Icon)),
        (@"^SkillViews\.cs\|InitBar\(…\)$", UI, () => SkillIcons()),
        (@"^ChoiceWidgets\.cs\|""icon_"" \+ code$", UI, DressupCategoryIcons),
        (@"^CharacterView\.cs\|picture$", Character, PortraitNames),
        // his words to a present: each man in each face a present can bring
        (@"^WordsPopup\.cs\|PortraitName$", Character, () =>
            from man in new[] { "Yeon", "Eric", "Luka", "Louis" }
            from points in new[] { 400, 200, 90, 10 }
            from birthday in new[] { false, true }
            select Petalune.Story.CharacterView.PictureFor(man, Petalune.Home.HomeDay.FaceFor(points, birthday))),
        // the title ribbons' icons, from the looks of the theme's chrome
        (@"^ScreenChrome\.cs\|iconName$", UI, () => typeof(Petalune.Ui.Theme.Chrome).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(f => f.GetValue(null)).OfType<Petalune.Ui.RibbonLook>().Select(l => l.Icon).OfType<string>()),
        (@"^EventRoom\.cs\|BackgroundPrefix \+ name$", "", () => Backgrounds(BackgroundNames())),
        (@"^(LiveTalk|MapScreen)\.cs\|(LiveTalk\.)?BackgroundFolder \+ (model\.Place|place)$", "", () => Backgrounds(Petalune.Home.MapScreen.Places.Select(p => p.Place))),
        (@"^PhotoRoom\.cs\|LiveChatBackground\(", "", () => Backgrounds(["sea", "mall", "garden", "concert"])),
        (@"^BaseDressShop\.cs\|BackgroundPath$", "", () => ["Background/mall", "Background/backstage"]),
        // the art gallery shows whatever the folder holds
        (@"^ArtGalleryScreen\.cs\|BackgroundPrefix \+ n$", "", () => []),
    ];

    static bool IsDrawn(string atlas, string name) =>
        atlas == "" ? catalogue.Picture(name) is not null : catalogue.Find(atlas, name) is not null;

    [Fact]
    public void EveryNameTheCodeAsksForIsDrawn()
    {
        var names = code.Value.Names;
        Assert.True(names.Count > 100, $"only {names.Count} sprite names were found in the code");
        var missing = names.Where(n => !IsDrawn(n.Atlas, n.Name)).Select(n => $"{n.Where}: {(n.Atlas == "" ? "" : n.Atlas + " ")}\"{n.Name}\"").Distinct().ToList();
        Assert.True(missing.Count == 0, "the code asks for pictures that are not drawn:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void EveryNameTheCodeComposesHasItsRuleAndIsDrawn()
    {
        var uncovered = new List<string>();
        var missing = new List<string>();
        foreach (var call in code.Value.Composed)
        {
            var key = call.File + "|" + call.Expression;
            var rule = composedRules.FirstOrDefault(r => r.Atlas == call.Atlas && System.Text.RegularExpressions.Regex.IsMatch(key, r.Call));
            if (rule.Names is null) { uncovered.Add($"{call.Where}: {call.Atlas} {call.Expression}"); continue; }
            missing.AddRange(rule.Names().Where(n => !IsDrawn(call.Atlas, n)).Select(n => $"{call.Where}: \"{n}\""));
        }
        Assert.True(uncovered.Count == 0, "sprite names composed at run time with no rule in ArtIntegrityTests (add one):\n" + string.Join("\n", uncovered));
        Assert.True(missing.Count == 0, "composed names that are not drawn:\n" + string.Join("\n", missing.Distinct()));
    }
}
