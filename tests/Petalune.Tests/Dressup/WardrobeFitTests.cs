using Petalune.Dressup;
using Petalune.Foundation;
using Petalune.Platform.Art;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Dressup;

/// <summary>
/// Every wardrobe drawing lies where its slot is on the doll: its painted pixels stay inside the part of the frame
/// the slot's body area takes (head, torso, legs, feet …), and for the clothes worn on the body, within a set
/// distance of the doll's own outline (a sleeve may stand off the arm by its puff, a shoe only by its sole), so an
/// item drawn off the body, for the earlier body or in the wrong frame shows.
/// </summary>
public class WardrobeFitTests
{
    static readonly string Data = TestGame.DefaultPackagedDirectory;
    const float Scale = 0.1f;

    /// <summary>Category → the area of the 1000 × 2000 frame its drawings may paint (left, top, right, bottom).</summary>
    static readonly Dictionary<string, (int L, int T, int R, int B)> allowed = new(StringComparer.Ordinal)
    {
        ["sk"] = (250, 200, 750, 1995),
        ["fh"] = (250, 180, 750, 760), ["mh"] = (250, 250, 750, 1300), ["th"] = (150, 150, 850, 1700), ["ph"] = (150, 120, 850, 1400),
        ["ey"] = (330, 380, 670, 560), ["es"] = (330, 360, 670, 560), ["eb"] = (330, 330, 670, 460), ["mo"] = (420, 480, 580, 620),
        ["ch"] = (330, 440, 670, 600), ["ea"] = (280, 420, 720, 640), ["gs"] = (300, 340, 700, 580),
        ["ha"] = (150, 0, 850, 620), ["hr"] = (150, 80, 850, 700), ["ne"] = (360, 560, 640, 900),
        ["in"] = (280, 580, 720, 1320), ["to"] = (260, 580, 740, 1320), ["bo"] = (300, 880, 700, 1980), ["dr"] = (150, 580, 850, 1980),
        ["gl"] = (280, 900, 720, 1290), ["so"] = (380, 1150, 650, 1980), ["sh"] = (380, 1500, 650, 1990),
        ["ba"] = (150, 500, 850, 1500), ["ob"] = (0, 600, 1000, 1700), ["wi"] = (0, 300, 1000, 1700), ["ta"] = (0, 700, 1000, 1900),
        ["rb"] = (150, 200, 850, 1600),
    };

    /// <summary>
    /// Category → how far (frame units) its paint may reach beyond the doll's outline. Hair, head wear, wings,
    /// tails, back bows and held objects stand away from the body by design and keep only their area.
    /// </summary>
    static readonly Dictionary<string, int> reach = new(StringComparer.Ordinal)
    {
        ["in"] = 60, ["to"] = 80, ["ne"] = 30, ["gl"] = 30, ["ba"] = 80,
        ["bo"] = 120, ["dr"] = 220, ["so"] = 30, ["sh"] = 40,
        ["ey"] = 0, ["es"] = 0, ["eb"] = 0, ["mo"] = 0, ["ch"] = 0,
    };

    /// <summary>Every drawing: each item's own, and the right-hand drawing of each sock and shoe.</summary>
    public static TheoryData<string, bool> Drawings()
    {
        var data = new TheoryData<string, bool>();
        foreach (var id in DrawingIds())
        {
            data.Add(id, false);
            if (legPaired.Contains(id[..id.IndexOf('_')])) data.Add(id, true);
        }
        return data;
    }

    /// <summary>
    /// Categories worn on the legs, drawn for each leg: the doll stands with her weight on one leg and the other
    /// relaxed, so the right leg is no mirror image of the left and its sock or shoe has a drawing of its own.
    /// </summary>
    static readonly HashSet<string> legPaired = new(StringComparer.Ordinal) { "so", "sh" };

    static SvgArtEntry? Entry(string id, bool right) =>
        catalogue.Value.Find(right ? DressupModel.RightAtlasPath : DressupModel.AtlasPath, id);

    static IEnumerable<string> DrawingIds()
    {
        var closet = JsonRecord.Deserialize<ClosetMaster>(File.ReadAllBytes(Path.Combine(Data, DressupModel.ClothMasterFileName)))!;
        var palettes = JsonRecord.Deserialize<PaletteMaster>(File.ReadAllBytes(Path.Combine(Data, DressupModel.PaletteMasterFileName)))!;
        // a colour family is one drawing: its first colour stands for the rest
        var later = palettes.Palettes.SelectMany(p => p.SpriteKeyNameList).SelectMany(f => f.ItemList.Skip(1)).ToHashSet(StringComparer.Ordinal);
        return closet.Free.Concat(closet.Paid).Select(c => c.Id).Distinct().Where(id => !later.Contains(id)).Order(StringComparer.Ordinal);
    }

    static readonly Lazy<SvgCatalogue> catalogue = new(() =>
    {
        var palettes = JsonRecord.Deserialize<PaletteMaster>(File.ReadAllBytes(Path.Combine(Data, DressupModel.PaletteMasterFileName)))!;
        var colours = new Dictionary<string, IReadOnlyList<string>>();
        foreach (var p in palettes.Palettes)
            foreach (var family in p.SpriteKeyNameList) colours[family.Key] = p.HexColorList;
        return new SvgCatalogue(Path.Combine(Data, "art"), colours);
    });

    /// <summary>
    /// Categories that sheathe a limb → the part of the frame the viewer's left limb takes (left, right in frame
    /// units; the right limb is the part mirrored about x = 500): across every row a sock or glove spans, the skin
    /// under it must be covered, so a sock narrower than the leg or a glove off the hand shows.
    /// </summary>
    static readonly Dictionary<string, (int L, int R)> sheathes = new(StringComparer.Ordinal)
    {
        ["so"] = (380, 500), ["gl"] = (280, 388),
    };

    /// <summary>The doll's body at <see cref="Scale"/>, full frame: true where the skin is painted.</summary>
    static readonly Lazy<(int W, int H, bool[] Skin)> skin = new(() =>
    {
        var entry = catalogue.Value.Find(DressupModel.AtlasPath, "sk_00");
        Assert.NotNull(entry);
        var image = SvgRasteriser.Rasterise(entry.ReadSource()!, entry.Frame, Scale)!;
        var (w, h) = (image.FullWidth, image.FullHeight);
        var painted = new bool[w * h];
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                painted[(y + image.TrimY) * w + x + image.TrimX] = image.Pixels[(y * image.Width + x) * 4 + 3] >= 128;
        return (w, h, painted);
    });

    /// <summary>Distance (frame units) from each pixel of the frame at <see cref="Scale"/> to the doll's painted body.</summary>
    static readonly Lazy<(int W, int H, float[] Distance)> body = new(() =>
    {
        var (w, h, painted) = skin.Value;
        var d = new float[w * h];
        for (var i = 0; i < d.Length; i++) d[i] = painted[i] ? 0 : float.MaxValue / 4;
        // two-pass chamfer distance (3-4 steps), in pixels, then in frame units
        void Relax(int x, int y, int dx, int dy, float step)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= w || ny >= h) return;
            var v = d[ny * w + nx] + step;
            if (v < d[y * w + x]) d[y * w + x] = v;
        }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            { Relax(x, y, -1, 0, 1); Relax(x, y, 0, -1, 1); Relax(x, y, -1, -1, 1.4142f); Relax(x, y, 1, -1, 1.4142f); }
        for (var y = h - 1; y >= 0; y--)
            for (var x = w - 1; x >= 0; x--)
            { Relax(x, y, 1, 0, 1); Relax(x, y, 0, 1, 1); Relax(x, y, 1, 1, 1.4142f); Relax(x, y, -1, 1, 1.4142f); }
        for (var i = 0; i < d.Length; i++) d[i] /= Scale;
        return (w, h, d);
    });

    [Theory]
    [MemberData(nameof(Drawings))]
    public void EveryDrawingStaysInItsSlotsArea(string id, bool right)
    {
        var code = id[..id.IndexOf('_')];
        Assert.True(allowed.TryGetValue(code, out var area), $"no body area for the category {code}");
        var entry = Entry(id, right);
        Assert.True(entry is not null, $"{id} has no {(right ? "right-hand " : "")}drawing");
        var image = SvgRasteriser.Rasterise(entry.ReadSource()!, entry.Frame, Scale);
        Assert.NotNull(image);
        Assert.False(image.IsEmpty, $"{id} paints nothing");
        // the trim keeps a one-pixel clear margin; one pixel is 10 frame units at this scale
        var (l, t) = ((image.TrimX + 1) / Scale, (image.TrimY + 1) / Scale);
        var (r, b) = ((image.TrimX + image.Width - 1) / Scale, (image.TrimY + image.Height - 1) / Scale);
        Assert.True(l >= area.L && t >= area.T && r <= area.R && b <= area.B,
            $"{id} paints {l:0} {t:0} – {r:0} {b:0}, outside its slot's area {area.L} {area.T} – {area.R} {area.B}");
        if (!reach.TryGetValue(code, out var limit)) return;
        var (w, h, distance) = body.Value;
        var (far, fx, fy) = (0f, 0, 0);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                if (image.Pixels[(y * image.Width + x) * 4 + 3] < 128) continue;
                var (px, py) = (x + image.TrimX, y + image.TrimY);
                if (px >= w || py >= h) continue;
                var dist = distance[py * w + px];
                if (dist > far) (far, fx, fy) = (dist, px, py);
            }
        // one pixel is 10 frame units at this scale: allow that much for where a pixel's edge falls
        Assert.True(far <= limit + 1 / Scale,
            $"{id} paints {far:0} units off the doll's body at {fx / Scale:0} {fy / Scale:0}; its slot allows {limit}");
    }

    public static TheoryData<string, bool> Sheaths()
    {
        var data = new TheoryData<string, bool>();
        foreach (var id in DrawingIds().Where(id => sheathes.ContainsKey(id[..id.IndexOf('_')])))
        {
            data.Add(id, false);
            data.Add(id, true);
        }
        return data;
    }

    /// <summary>
    /// Each sock and glove covers the skin of both limbs as the game shows them: on the left limb its drawing, on
    /// the right one its right-hand drawing when it has one, else the left drawing mirrored (as the game mirrors
    /// it), so a mirrored sock that misses the relaxed leg shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sheaths))]
    public void EverySockAndGloveCoversTheSkinItSits(string id, bool right)
    {
        var (limbL, limbR) = sheathes[id[..id.IndexOf('_')]];
        if (right) (limbL, limbR) = (1000 - limbR, 1000 - limbL);
        var own = right ? Entry(id, true) : null;
        var entry = own ?? Entry(id, false);
        Assert.NotNull(entry);
        var image = SvgRasteriser.Rasterise(entry.ReadSource()!, entry.Frame, Scale)!;
        var (w, h, painted) = skin.Value;
        var mirrored = right && own is null;
        bool Covers(int px, int py)
        {
            if (mirrored) px = w - 1 - px;
            int x = px - image.TrimX, y = py - image.TrimY;
            return x >= 0 && y >= 0 && x < image.Width && y < image.Height && image.Pixels[(y * image.Width + x) * 4 + 3] >= 128;
        }
        bool Inside(int px, int py) => painted[py * w + px] && painted[py * w + px - 1] && painted[py * w + px + 1]
                                      && painted[(py - 1) * w + px] && painted[(py + 1) * w + px];
        var bare = new List<string>();
        // the rows it spans, less the ends where a cuff, a lace edge or a toe is rounded
        for (var py = image.TrimY + 3; py < image.TrimY + image.Height - 3; py++)
            for (var px = (int)(limbL * Scale); px < (int)(limbR * Scale); px++)
                if (Inside(px, py) && !Covers(px, py))
                    bare.Add($"{px / Scale:0} {py / Scale:0}");
        Assert.True(bare.Count == 0, $"{id} leaves the skin bare inside it{(right ? " on the right" : "")} at {string.Join(", ", bare.Take(6))}");
    }

    /// <summary>
    /// The right-hand drawings are of items the game shows on a leg: each names a sock or a shoe of the catalogue
    /// (a template names its colour family), so a stray or misnamed file shows.
    /// </summary>
    [Fact]
    public void EveryRightHandDrawingIsOfASockOrShoe()
    {
        var dir = Path.Combine(Data, "art", "dressup_right");
        var ids = DrawingIds().ToHashSet(StringComparer.Ordinal);
        var stray = Directory.GetFiles(dir, "*.svg").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Select(n => n.EndsWith(ColourVariants.TemplateSuffix, StringComparison.Ordinal) ? n[..^ColourVariants.TemplateSuffix.Length] + "00" : n)
            .Where(n => !ids.Contains(n) || !legPaired.Contains(n[..n.IndexOf('_')])).ToList();
        Assert.True(stray.Count == 0, "right-hand drawings of no sock or shoe: " + string.Join(", ", stray));
    }
}
