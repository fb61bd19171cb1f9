using System.Text;

namespace Petalune.Platform.Art;

/// <summary>One sprite of the vector art: the file it is drawn from, its frame, and the swatch when it is a colour variant.</summary>
public sealed class SvgArtEntry
{
    internal SvgArtEntry(string resourcePath, string name, string filePath, SvgFrame frame, (byte R, byte G, byte B)? swatch)
    {
        ResourcePath = resourcePath;
        Name = name;
        FilePath = filePath;
        Frame = frame;
        Swatch = swatch;
    }

    /// <summary>"Atlas/UIAtlas" for atlas sprites, "Background/sea" for pictures.</summary>
    public string ResourcePath { get; }
    public string Name { get; }
    public string FilePath { get; }
    /// <summary>The viewBox: the native size in layout units.</summary>
    public SvgFrame Frame { get; }
    /// <summary>The palette colour of a variant made from a template; null for a plain file.</summary>
    public (byte R, byte G, byte B)? Swatch { get; }

    /// <summary>The SVG text to rasterise (with the template's marks replaced), or null when the file cannot be read.</summary>
    public byte[]? ReadSource()
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        if (Swatch is not { } swatch) return bytes;
        return Encoding.UTF8.GetBytes(ColourVariants.Apply(Encoding.UTF8.GetString(bytes), swatch));
    }

    public override string ToString() => $"{ResourcePath}:{Name}";
}

/// <summary>
/// The catalogue of the game's vector art: sprite names to SVG files under the art root, each atlas scanned the first
/// time it is asked for. A sprite's name is its file name without ".svg"; its size is the viewBox, read without
/// rasterising. A template "KEYxx.svg" whose KEY has colours in the variant table yields KEY00, KEY01, … (one per
/// colour); a file with a variant's own name wins over the template. Broken files are logged once and left out.
/// </summary>
public sealed class SvgCatalogue
{
    /// <summary>The game's atlases and the folders (under the art root) they are drawn in.</summary>
    public static readonly IReadOnlyDictionary<string, string> DefaultAtlasFolders = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Atlas/UIAtlas"] = "ui",
        ["Atlas/CharacterAtlas"] = "character",
        ["Atlas/JobAtlas"] = "job",
        ["Atlas/JobCardAtlas"] = "jobcard",
        ["Atlas/DressupAtlas"] = "dressup",
        ["Atlas/DressupRightAtlas"] = "dressup_right",
        ["Atlas/EndingAtlas"] = "ending",
    };

    /// <summary>Resource-path prefix of single pictures: "Background/NAME" is background/NAME.svg.</summary>
    public const string BackgroundPrefix = "Background/";
    const string BackgroundFolder = "background";

    readonly string artRoot;
    readonly IReadOnlyDictionary<string, string> atlasFolders;
    readonly IReadOnlyDictionary<string, IReadOnlyList<string>> variantColours;
    readonly Action<string> log;
    readonly Dictionary<string, IReadOnlyList<SvgArtEntry>?> atlases = new(StringComparer.Ordinal);
    readonly Dictionary<string, SvgArtEntry?> pictures = new(StringComparer.Ordinal);
    readonly object gate = new();

    /// <param name="artRoot">The folder holding one sub-folder per atlas (the packaged data/art).</param>
    /// <param name="variantColours">Template key ("to_blazer_") → swatch colours in order; null for none.</param>
    /// <param name="log">Receives one line per broken or missing file.</param>
    /// <param name="atlasFolders">Atlas resource path → folder; the game's table when null.</param>
    public SvgCatalogue(string artRoot, IReadOnlyDictionary<string, IReadOnlyList<string>>? variantColours = null,
        Action<string>? log = null, IReadOnlyDictionary<string, string>? atlasFolders = null)
    {
        this.artRoot = artRoot;
        this.variantColours = variantColours ?? new Dictionary<string, IReadOnlyList<string>>();
        this.log = log ?? (_ => { });
        this.atlasFolders = atlasFolders ?? DefaultAtlasFolders;
    }

    public IEnumerable<string> AtlasPaths => atlasFolders.Keys;

    /// <summary>Every sprite of an atlas in name order, or null when the path is not an atlas or its folder is missing.</summary>
    public IReadOnlyList<SvgArtEntry>? Atlas(string atlasPath)
    {
        lock (gate)
        {
            if (atlases.TryGetValue(atlasPath, out var cached)) return cached;
            IReadOnlyList<SvgArtEntry>? list = null;
            if (atlasFolders.TryGetValue(atlasPath, out var folder))
            {
                var dir = Path.Combine(artRoot, folder);
                if (Directory.Exists(dir)) list = Scan(atlasPath, dir);
                else log($"Missing art folder {dir}");
            }
            atlases[atlasPath] = list;
            return list;
        }
    }

    /// <summary>A single picture ("Background/sea"), or null when it has no usable file.</summary>
    public SvgArtEntry? Picture(string path)
    {
        lock (gate)
        {
            if (pictures.TryGetValue(path, out var cached)) return cached;
            SvgArtEntry? entry = null;
            if (path.StartsWith(BackgroundPrefix, StringComparison.Ordinal))
            {
                var name = path[BackgroundPrefix.Length..];
                if (IsPlainName(name))
                {
                    var file = Path.Combine(artRoot, BackgroundFolder, name + ".svg");
                    // A missing picture is logged by the resource store that asked for it.
                    if (File.Exists(file)) entry = Describe(path, name, file, null);
                }
            }
            pictures[path] = entry;
            return entry;
        }
    }

    /// <summary>A sprite of an atlas by name, or null.</summary>
    public SvgArtEntry? Find(string atlasPath, string name)
    {
        var list = Atlas(atlasPath);
        if (list is null) return null;
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int c = string.CompareOrdinal(list[mid].Name, name);
            if (c == 0) return list[mid];
            if (c < 0) lo = mid + 1; else hi = mid - 1;
        }
        return null;
    }

    // Names come from data (outfit ids, event scripts): never let one walk out of the art folder.
    static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', '\0']) < 0 && name != "." && name != "..";

    List<SvgArtEntry> Scan(string atlasPath, string dir)
    {
        var files = Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).ToList();
        var byName = new SortedDictionary<string, SvgArtEntry>(StringComparer.Ordinal);
        var templates = new List<(string Key, string File)>();
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (name.EndsWith(ColourVariants.TemplateSuffix, StringComparison.Ordinal))
            {
                var key = name[..^ColourVariants.TemplateSuffix.Length];
                if (variantColours.ContainsKey(key))
                {
                    templates.Add((key, file));
                    continue;
                }
            }
            if (byName.ContainsKey(name))
            {
                log($"Duplicate sprite name {name} in {atlasPath}: {file} is ignored");
                continue;
            }
            var entry = Describe(atlasPath, name, file, null);
            if (entry is not null) byName[name] = entry;
        }
        foreach (var (key, file) in templates)
        {
            var frame = SvgViewBox.ReadFile(file);
            if (frame is null)
            {
                log($"Broken art file {file}: no SVG frame");
                continue;
            }
            var colours = variantColours[key];
            for (int i = 0; i < colours.Count; i++)
            {
                var name = key + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
                if (byName.ContainsKey(name)) continue; // the variant's own drawing wins
                if (!ColourVariants.TryParseSwatch(colours[i], out var rgb))
                {
                    log($"Bad swatch \"{colours[i]}\" for {name}");
                    continue;
                }
                byName[name] = new SvgArtEntry(atlasPath, name, file, frame.Value, rgb);
            }
        }
        return byName.Values.ToList();
    }

    SvgArtEntry? Describe(string resourcePath, string name, string file, (byte, byte, byte)? swatch)
    {
        var frame = SvgViewBox.ReadFile(file);
        if (frame is null)
        {
            log($"Broken art file {file}: no SVG frame");
            return null;
        }
        return new SvgArtEntry(resourcePath, name, file, frame.Value, swatch);
    }
}
