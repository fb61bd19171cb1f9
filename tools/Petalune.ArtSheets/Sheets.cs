/*
 * Turns the SVG art under a data folder into labelled PNG contact sheets, or times how long that
 * art takes to rasterise. WriteAll picks the kinds asked for; the folder and wardrobe methods only
 * build cells holding a size and a drawing callback, and Write then filters, scales, lays out and
 * draws them. Because drawing is put off until then, a picture needed only by cells that the match
 * leaves out is not parsed. The callbacks share a cache of parsed pictures, which Timings
 * bypasses. Failures gather in Problems, so read that list only after the sheets are written or
 * the timings fully enumerated.
 */
using Petalune.Dressup;
using Petalune.Foundation;
using Petalune.Platform.Art;
using SkiaSharp;
using Svg.Skia;

namespace Petalune.ArtSheets;

/// <summary>Lays out the pictures of each art folder as labelled cells on a few large PNGs.</summary>
sealed class Sheets
{
    /// <summary>
    /// In pixels, and not scaled by zoom: a larger zoom enlarges the cells but leaves gaps, label
    /// strips and fonts as they are.
    /// </summary>
    const int Columns = 8, Pad = 12, LabelHeight = 30;
    static readonly SKColor Paper = SKColor.Parse("#FFF6F9"), Ink = SKColor.Parse("#4A2E4F"), CellBack = SKColor.Parse("#F3E6EE");

    readonly string dataDir, outDir, prefix;
    readonly string? match;
    readonly float zoom;
    readonly SvgCatalogue catalogue;
    readonly SKTypeface typeface;
    /// <summary>
    /// The caller turns a non-empty list into exit code 1, so add here whatever should make a run
    /// count as failed.
    /// </summary>
    public readonly List<string> Problems = [];

    /// <param name="match">Only pictures whose name contains this text; all when null.</param>
    /// <param name="zoom">Scales every cell (1 is the sheets' usual size).</param>
    public Sheets(string dataDir, string outDir, string prefix, string? match = null, float zoom = 1f)
    {
        this.match = match;
        this.zoom = zoom;
        this.dataDir = dataDir;
        this.outDir = outDir;
        this.prefix = prefix;
        // VariantColours reads its file through dataDir, so this must come after that field is
        // set. Lines the catalogue reports count as problems and are echoed to the error stream at
        // once.
        catalogue = new SvgCatalogue(Path.Combine(dataDir, "art"), VariantColours(), line => { Problems.Add(line); Console.Error.WriteLine(line); });
        var font = Path.Combine(dataDir, "fonts", "Quicksand-Bold.ttf");
        // Without the font file the sheets still come out, only with other letter shapes and so
        // other label widths.
        typeface = File.Exists(font) ? SKTypeface.FromFile(font) : SKTypeface.Default;
    }

    /// <summary>The data folder of the source tree this tool was built from, so the sheets show the working copy.</summary>
    public static string? FindSourceData()
    {
        // Climbs from the folder of the running binary towards the drive's root and stops at the
        // first folder holding the solution file. Null when none does, and the caller then falls
        // back to a data folder beside the binary.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Petalune.slnx")))
                return Path.Combine(dir.FullName, "src", "Petalune.Game", "data");
        return null;
    }

    /// <summary>
    /// Reads a master file from the root of the data folder. A missing file throws from the read;
    /// content that deserialises to null throws with the file's name as the message.
    /// </summary>
    T Master<T>(string file) where T : class =>
        JsonRecord.Deserialize<T>(File.ReadAllBytes(Path.Combine(dataDir, file))) ?? throw new InvalidDataException(file);

    /// <summary>
    /// Maps a sprite family's key to the hex colours of its palette, for the catalogue to use.
    /// </summary>
    Dictionary<string, IReadOnlyList<string>> VariantColours()
    {
        var table = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        // TryAdd keeps the first palette that lists a family, where Add would throw on a key
        // listed twice.
        foreach (var palette in Master<PaletteMaster>(DressupModel.PaletteMasterFileName).Palettes)
            foreach (var family in palette.SpriteKeyNameList) table.TryAdd(family.Key, palette.HexColorList);
        return table;
    }

    /// <summary>
    /// Returns the paths written, in drawing order. A kind that matches none of the names writes
    /// nothing and gives an empty list, with no error.
    /// </summary>
    public List<string> WriteAll(string? only)
    {
        var written = new List<string>();
        bool Wants(string kind) => only is null || only == kind;
        if (Wants("portraits")) written.Add(Folder("portraits", "Atlas/CharacterAtlas", 0.25f));
        if (Wants("endings")) written.Add(Folder("endings", "Atlas/EndingAtlas", 0.3f));
        if (Wants("backgrounds")) written.Add(Backgrounds());
        if (Wants("job"))
        {
            written.Add(Folder("job", "Atlas/JobAtlas", 0.5f));
            written.Add(Folder("jobcards", "Atlas/JobCardAtlas", 0.5f));
        }
        if (Wants("ui")) written.Add(Folder("ui", "Atlas/UIAtlas", 1.5f));
        // Wardrobe is a lazy iterator: its sheets are drawn while AddRange walks it, so dropping
        // the result would write no files.
        if (Wants("wardrobe")) written.AddRange(Wardrobe());
        return written;
    }

    /// <summary>
    /// Cold rasterisation time of each picture of the folders asked for (the fastest of three fresh parses and
    /// rasterisations at the scale, so a busy machine's stalls do not count), after one warm-up picture.
    /// </summary>
    public IEnumerable<(string Name, double Ms)> Timings(string? only, float scale)
    {
        var entries = new List<SvgArtEntry>();
        bool Wants(string kind) => only is null || only == kind;
        if (Wants("portraits")) entries.AddRange(catalogue.Atlas("Atlas/CharacterAtlas") ?? []);
        if (Wants("endings")) entries.AddRange(catalogue.Atlas("Atlas/EndingAtlas") ?? []);
        // Backgrounds are found by listing the folder and asking the catalogue for each name;
        // OfType drops those it returns null for. Ordinal sorting keeps the order the same from
        // machine to machine.
        if (Wants("backgrounds"))
            entries.AddRange(Directory.GetFiles(Path.Combine(dataDir, "art", "background"), "*.svg").Order(StringComparer.Ordinal)
                .Select(f => catalogue.Picture(SvgCatalogue.BackgroundPrefix + Path.GetFileNameWithoutExtension(f))).OfType<SvgArtEntry>());
        if (Wants("job")) entries.AddRange(catalogue.Atlas("Atlas/JobAtlas") ?? []);
        if (Wants("ui")) entries.AddRange(catalogue.Atlas("Atlas/UIAtlas") ?? []);
        if (Wants("wardrobe"))
        {
            entries.AddRange(catalogue.Atlas(DressupModel.AtlasPath) ?? []);
            entries.AddRange(catalogue.Atlas(DressupModel.RightAtlasPath) ?? []);
        }
        entries = entries.Where(e => match is null || e.Name.Contains(match, StringComparison.Ordinal)).ToList();
        if (entries.Count == 0) yield break;
        // The first picture is drawn once untimed, so that just-in-time compilation and library
        // loading do not land on its figure.
        var warm = entries[0].ReadSource();
        if (warm is not null) SvgRasteriser.Rasterise(warm, entries[0].Frame, scale);
        foreach (var entry in entries)
        {
            // Read before the clock starts, so the disk is not part of the time. An unreadable
            // picture is noted and yields no row.
            var source = entry.ReadSource();
            if (source is null) { Problems.Add($"cannot read {entry.Name}"); continue; }
            var best = double.MaxValue;
            for (var run = 0; run < 3; run++)
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var image = SvgRasteriser.Rasterise(source, entry.Frame, scale);
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
                // One failure ends the runs for this picture. It still yields a row, with the best
                // time so far, the failed run included.
                if (image is null) { Problems.Add($"cannot draw {entry.Name}"); break; }
            }
            // a right-hand drawing has its item's name: tell them apart
            yield return (entry.ResourcePath == DressupModel.RightAtlasPath ? "right/" + entry.Name : entry.Name, best);
        }
    }

    // ---------------------------------------------------------------- folders of single pictures

    string Folder(string kind, string atlas, float scale)
    {
        // An atlas the catalogue does not know gives no cells, and Write then makes a sheet with
        // only a title.
        var entries = catalogue.Atlas(atlas) ?? [];
        var cells = entries.Select(e => new Cell(e.Name, e.Frame.Width * scale, e.Frame.Height * scale,
            canvas => DrawEntry(canvas, e, scale, mirror: false))).ToList();
        return Write(kind, kind, cells);
    }

    string Backgrounds()
    {
        const float scale = 0.2f;
        var dir = Path.Combine(dataDir, "art", "background");
        var cells = Directory.GetFiles(dir, "*.svg").Order(StringComparer.Ordinal)
            .Select(f => catalogue.Picture(SvgCatalogue.BackgroundPrefix + Path.GetFileNameWithoutExtension(f)))
            .OfType<SvgArtEntry>()
            .Select(e => new Cell(e.Name, e.Frame.Width * scale, e.Frame.Height * scale, canvas => DrawEntry(canvas, e, scale, mirror: false)))
            .ToList();
        return Write("backgrounds", "backgrounds", cells);
    }

    // ---------------------------------------------------------------- the wardrobe on the doll

    /// <summary>Slots each category is worn in (pairs: the left then the right image).</summary>
    static readonly Dictionary<string, string[]> slotsOf = new(StringComparer.Ordinal)
    {
        ["fh"] = ["frontHair"], ["mo"] = ["mouth"], ["dr"] = ["dress"], ["ha"] = ["hat"], ["bo"] = ["bottom"], ["to"] = ["top"],
        ["in"] = ["inner"], ["gs"] = ["glasses"], ["ne"] = ["neck"], ["ba"] = ["bodyAcc"], ["sk"] = ["skin"], ["rb"] = ["ribbonBack"],
        ["gl"] = ["leftHand", "rightHand"], ["ey"] = ["leftEye", "rightEye"], ["ea"] = ["leftEarring", "rightEarring"],
        ["so"] = ["leftSock", "rightSock"], ["sh"] = ["leftShoe", "rightShoe"], ["ch"] = ["leftCheek", "rightCheek"],
        ["wi"] = ["leftWing", "rightWing"], ["mh"] = ["leftMidHair", "rightMidHair"], ["th"] = ["leftTailHair", "rightTailHair"],
        ["eb"] = ["leftEyebrow", "rightEyebrow"], ["hr"] = ["leftHairRibbon", "rightHairRibbon"], ["ta"] = ["leftTail", "rightTail"],
        ["ob"] = ["leftObj", "rightObj"], ["ph"] = ["leftPointHair", "rightPointHair"], ["es"] = ["leftEyeShadow", "rightEyeShadow"],
    };

    /// <summary>
    /// Categories shown as a close-up of the face, because they would be too small to judge on the
    /// whole doll.
    /// </summary>
    static readonly HashSet<string> faceCodes = ["ey", "mo", "ch", "es", "eb"];

    IEnumerable<string> Wardrobe()
    {
        var closet = Master<ClosetMaster>(DressupModel.ClothMasterFileName);
        var palettes = Master<PaletteMaster>(DressupModel.PaletteMasterFileName);
        // a family of colour variants shows once, in its first colour
        var laterVariants = palettes.Palettes.SelectMany(p => p.SpriteKeyNameList).SelectMany(f => f.ItemList.Skip(1)).ToHashSet(StringComparer.Ordinal);
        // Maps an id to the size of its colour family, for the ×n in the label. Grouping first
        // keeps ToDictionary from throwing when an id is in more than one family; the first
        // family's size is used.
        var variantCount = palettes.Palettes.SelectMany(p => p.SpriteKeyNameList).SelectMany(f => f.ItemList.Select(id => (id, f.ItemList.Length)))
            .GroupBy(x => x.id).ToDictionary(g => g.Key, g => g.First().Length, StringComparer.Ordinal);
        // Free items come first, so DistinctBy keeps the free entry of an id that is in both
        // lists.
        var items = closet.Free.Concat(closet.Paid).DistinctBy(c => c.Id).Where(c => !laterVariants.Contains(c.Id)).ToList();

        var baseOutfit = new Dictionary<string, string>(DressupModel.InitialOutfit, StringComparer.Ordinal);
        foreach (var group in items.GroupBy(c => c.Category).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var code = group.Key;
            // A category missing from slotsOf gets no sheet and no problem line, so a new category
            // has to be added to that table to show up.
            if (!slotsOf.TryGetValue(code, out var slots)) continue;
            var face = faceCodes.Contains(code);
            var cells = new List<Cell>();
            foreach (var item in group.OrderBy(c => c.Id, StringComparer.Ordinal))
            {
                var worn = DressFor(baseOutfit, code, item.Id, slots);
                var label = variantCount.TryGetValue(item.Id, out var n) ? $"{item.Id} ×{n}" : item.Id;
                // The whole doll is 1000 by 2000 units, so scale 0.2 fills 200 by 400. The face
                // view at 0.5 shows 500 by 500 units, and its shift puts doll point (250, 180) at
                // the cell's top left corner.
                cells.Add(face
                    ? new Cell(label, 250, 250, canvas => DrawDoll(canvas, worn, 0.5f, new SKPoint(-250, -180)))
                    : new Cell(label, 200, 400, canvas => DrawDoll(canvas, worn, 0.2f, SKPoint.Empty)));
            }
            yield return Write("wardrobe-" + code, $"wardrobe: {code} ({cells.Count} drawings)", cells);
        }
    }

    /// <summary>The starting outfit with the item in its slots; a dress takes off the inner and bottom, as it does in the game's preview.</summary>
    static Dictionary<string, string> DressFor(Dictionary<string, string> start, string code, string id, string[] slots)
    {
        var bySlot = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, worn) in start)
        {
            if (!slotsOf.TryGetValue(key.Split('-')[0], out var s)) continue;
            // Outfit keys are a category code with an optional side: one ending in -R takes the
            // second slot, others the first. The Min below keeps a category with a single slot in
            // range.
            var index = key.EndsWith("-R", StringComparison.Ordinal) ? 1 : 0;
            bySlot[s[Math.Min(index, s.Length - 1)]] = worn;
        }
        if (code == "dr") { bySlot.Remove("inner"); bySlot.Remove("bottom"); }
        // Runs after the starting outfit is laid down, so the item replaces what was worn there; a
        // paired category puts the same id in both slots.
        foreach (var slot in slots) bySlot[slot] = id;
        // Eyes bring the shadow with the same number: an id ey012 asks for es012. Such a shadow
        // need not exist, which is why DrawDoll reports no missing es sprite.
        if (code == "ey") { bySlot["leftEyeShadow"] = "es" + id[2..]; }
        return bySlot;
    }

    /// <summary>
    /// Draws the worn items back to front in the game's own slot order. The shift is in doll units,
    /// since it is applied inside the scale.
    /// </summary>
    void DrawDoll(SKCanvas canvas, Dictionary<string, string> bySlot, float scale, SKPoint shift)
    {
        canvas.Save();
        canvas.Scale(scale);
        canvas.Translate(shift.X, shift.Y);
        foreach (var slot in AvatarView.DrawingOrder)
        {
            if (!bySlot.TryGetValue(slot, out var id)) continue;
            var right = slot.StartsWith("right", StringComparison.Ordinal);
            // a right-hand image shows the item's own right drawing when it has one, else the left one mirrored
            var own = right ? catalogue.Find(DressupModel.RightAtlasPath, id) : null;
            var entry = own ?? catalogue.Find(DressupModel.AtlasPath, id);
            if (entry is null) { if (!id.StartsWith("es")) Problems.Add($"no dress-up sprite {id}"); continue; }
            DrawEntry(canvas, entry, 1f, mirror: right && own is null);
        }
        canvas.Restore();
    }

    // ---------------------------------------------------------------- drawing

    readonly Dictionary<string, SKPicture?> pictures = new(StringComparer.Ordinal);

    /// <summary>
    /// Draws a picture at the canvas origin, sized to its frame times the scale, and leaves the
    /// canvas transform as it found it.
    /// </summary>
    void DrawEntry(SKCanvas canvas, SvgArtEntry entry, float scale, bool mirror)
    {
        // The atlas path is part of the key because a right-hand drawing has the same name as its
        // left one.
        var key = entry.ResourcePath + ":" + entry.Name;
        if (!pictures.TryGetValue(key, out var picture))
        {
            var source = entry.ReadSource();
            picture = null;
            if (source is not null)
            {
                // Not disposed, because the loaded picture belongs to it and would go with it,
                // while the cache still needs it.
                var svg = new SKSvg();
                using var stream = new MemoryStream(source);
                try { picture = svg.Load(stream); }
                catch (Exception e) when (e is not OutOfMemoryException) { Problems.Add($"{key}: {e.Message}"); }
            }
            if (picture is null) Problems.Add($"cannot draw {key}");
            // A failed picture is stored as null too, so it is reported once and not parsed again
            // for later cells.
            pictures[key] = picture;
        }
        if (picture is null) return;
        var cull = picture.CullRect;
        canvas.Save();
        canvas.Scale(scale);
        // Flips within the frame: x becomes width minus x, so in a frame 1000 wide a point at 100
        // lands at 900. Without the shift the mirrored picture would fall left of the origin.
        if (mirror) { canvas.Translate(entry.Frame.Width, 0); canvas.Scale(-1, 1); }
        // Stretches the SVG's own size to the frame the catalogue gives, so art drawn at another
        // size still lines up on the doll.
        canvas.Scale(entry.Frame.Width / cull.Width, entry.Frame.Height / cull.Height);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    /// <summary>
    /// Width and Height are the space Draw needs in sheet pixels. Draw starts with the canvas
    /// origin at the top left of that space.
    /// </summary>
    sealed record Cell(string Label, float Width, float Height, Action<SKCanvas> Draw);

    string Write(string file, string title, List<Cell> cells)
    {
        // Tests the label, which for a wardrobe item with variants also holds the ×n suffix.
        if (match is not null) cells = cells.Where(c => c.Label.Contains(match, StringComparison.Ordinal)).ToList();
        // Size and drawing must grow together, or the picture would no longer fit its cell. The
        // added scale goes first, so the scales inside Draw multiply with it.
        if (zoom != 1f) cells = cells.Select(c => c with { Width = c.Width * zoom, Height = c.Height * zoom, Draw = canvas => { canvas.Scale(zoom); c.Draw(canvas); } }).ToList();
        // All cells share the size of the largest one, after zoom. An empty list takes 100, since
        // Max would throw on it.
        var cellW = cells.Count == 0 ? 100 : (int)MathF.Ceiling(cells.Max(c => c.Width));
        var cellH = cells.Count == 0 ? 100 : (int)MathF.Ceiling(cells.Max(c => c.Height));
        // Cells narrower than 150 pixels get up to 16 columns instead of 8, and a short list gets
        // no more columns than cells. Ten cells 200 wide make 8 columns and, rounding up, 2 rows.
        var columns = Math.Min(Columns * (cellW < 150 ? 2 : 1), Math.Max(1, cells.Count));
        var rows = Math.Max(1, (cells.Count + columns - 1) / columns);
        const int titleHeight = 56;
        var width = Pad + columns * (cellW + Pad);
        var height = titleHeight + Pad + rows * (cellH + LabelHeight + Pad);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Paper);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var back = new SKPaint { Color = CellBack, IsAntialias = true };
        using var titleFont = new SKFont(typeface, 34);
        using var labelFont = new SKFont(typeface, 15);
        canvas.DrawText($"{title} — {cells.Count}", Pad, 40, SKTextAlign.Left, titleFont, ink);
        for (var i = 0; i < cells.Count; i++)
        {
            var (x, y) = (Pad + i % columns * (cellW + Pad), titleHeight + Pad + i / columns * (cellH + LabelHeight + Pad));
            canvas.DrawRoundRect(new SKRect(x, y, x + cellW, y + cellH), 10, 10, back);
            canvas.Save();
            // Keeps a drawing inside its cell. The face close-ups rely on this, as they draw the
            // whole doll and show only part of it.
            canvas.ClipRect(new SKRect(x, y, x + cellW, y + cellH));
            // Centres a smaller picture: one 200 wide in a cell of 300 moves 50 to the right.
            canvas.Translate(x + (cellW - cells[i].Width) / 2, y + (cellH - cells[i].Height) / 2);
            cells[i].Draw(canvas);
            canvas.Restore();
            var label = cells[i].Label;
            while (label.Length > 4 && labelFont.MeasureText(label) > cellW) label = label[..^2];
            canvas.DrawText(label, x + cellW / 2f, y + cellH + 21, SKTextAlign.Center, labelFont, ink);
        }
        // Gives names such as art-wardrobe-dr.png. A sheet of the same name is overwritten, so a
        // before and after comparison needs two prefixes or folders.
        var path = Path.Combine(outDir, $"{prefix}-{file}.png");
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using (var stream = File.Create(path)) data.SaveTo(stream);
        return path;
    }
}
