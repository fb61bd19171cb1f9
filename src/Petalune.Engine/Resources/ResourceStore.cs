using Petalune.Engine.Platform;

namespace Petalune.Engine.Resources;

/// <summary>A loaded atlas: its sprites by name. A name it does not have gives nothing, never an error.</summary>
public sealed class Atlas
{
    readonly Dictionary<string, Sprite> sprites;

    internal Atlas(string path, IReadOnlyList<Sprite> list)
    {
        Path = path;
        sprites = new Dictionary<string, Sprite>(list.Count, StringComparer.Ordinal);
        foreach (var s in list) sprites[s.Name] = s;
    }

    /// <summary>The atlas's resource path.</summary>
    public string Path { get; }
    /// <summary>How many sprites the atlas has.</summary>
    public int Count => sprites.Count;
    /// <summary>The names of the atlas's sprites.</summary>
    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>The sprite of that name, or null (the view then shows no picture).</summary>
    public Sprite? Get(string? name) => name is not null && sprites.TryGetValue(name, out var s) ? s : null;
}

/// <summary>
/// The built-in resource store: atlases and pictures by resource path, loaded on first request and kept for the
/// life of the host; audio clips by path.
/// </summary>
public sealed class ResourceStore
{
    readonly IImageSource images;
    readonly ILog? log;
    readonly Dictionary<string, Atlas> atlases = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite?> pictures = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> audio = new(StringComparer.Ordinal);

    /// <summary>A store over an image source; missing atlases and pictures are logged once when a log is given.</summary>
    public ResourceStore(IImageSource images, ILog? log = null)
    {
        this.images = images;
        this.log = log;
    }

    /// <summary>The atlas at a resource path. A missing atlas is logged once and behaves as an empty one.</summary>
    public Atlas LoadAtlas(string path)
    {
        if (atlases.TryGetValue(path, out var atlas)) return atlas;
        var list = images.DescribeAtlas(path);
        if (list is null) log?.Warn($"Missing atlas {path}");
        atlas = new Atlas(path, list ?? Array.Empty<Sprite>());
        atlases[path] = atlas;
        return atlas;
    }

    /// <summary>Whether an atlas has been loaded already (atlases load on first use).</summary>
    public bool IsAtlasLoaded(string path) => atlases.ContainsKey(path);

    /// <summary>A sprite of an atlas by name, or null.</summary>
    public Sprite? GetSprite(string atlasPath, string? name) => LoadAtlas(atlasPath).Get(name);

    /// <summary>A single picture such as "Background/sea", or null when there is none.</summary>
    public Sprite? LoadPicture(string path)
    {
        if (pictures.TryGetValue(path, out var s)) return s;
        s = images.DescribePicture(path);
        if (s is null) log?.Warn($"Missing picture {path}");
        pictures[path] = s;
        return s;
    }

    /// <summary>The audio clip handle of a path ("Sounds/Bgm"); the audio service decides what it sounds like.</summary>
    public AudioClip LoadAudio(string path)
    {
        if (!audio.TryGetValue(path, out var clip)) audio[path] = clip = new AudioClip(path);
        return clip;
    }
}
