using System.Numerics;

namespace Petalune.Engine.Resources;

/// <summary>
/// Where pictures come from. It tells sizes (from a catalogue, without rasterising); making pixels is the
/// renderer's business. The desktop fills it from the game's vector art; tests use <see cref="MemoryImageSource"/>.
/// </summary>
public interface IImageSource
{
    /// <summary>Every sprite of the atlas at a resource path ("Atlas/UIAtlas"), or null when there is no such atlas.</summary>
    IReadOnlyList<Sprite>? DescribeAtlas(string atlasPath);

    /// <summary>A single picture by resource path ("Background/sea"), or null when there is none.</summary>
    Sprite? DescribePicture(string path);
}

/// <summary>An image source held in memory: atlases and pictures added by hand (tests, tools, generated art).</summary>
public sealed class MemoryImageSource : IImageSource
{
    readonly Dictionary<string, List<Sprite>> atlases = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);

    /// <summary>Adds a sprite to an atlas (creating the atlas) and returns it.</summary>
    public Sprite Add(string atlasPath, string name, float width, float height)
    {
        var sprite = new Sprite(atlasPath, name, new Vector2(width, height));
        Add(sprite);
        return sprite;
    }

    /// <summary>Adds a sprite to its atlas (creating the atlas).</summary>
    public void Add(Sprite sprite)
    {
        if (!atlases.TryGetValue(sprite.Atlas, out var list)) atlases[sprite.Atlas] = list = new List<Sprite>();
        list.Add(sprite);
    }

    /// <summary>Adds a single picture at a resource path.</summary>
    public Sprite AddPicture(string path, float width, float height)
    {
        var sprite = new Sprite(path, path, new Vector2(width, height));
        pictures[path] = sprite;
        return sprite;
    }

    /// <inheritdoc />
    public IReadOnlyList<Sprite>? DescribeAtlas(string atlasPath) => atlases.TryGetValue(atlasPath, out var l) ? l : null;
    /// <inheritdoc />
    public Sprite? DescribePicture(string path) => pictures.GetValueOrDefault(path);
}
