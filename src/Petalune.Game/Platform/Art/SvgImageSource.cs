using System.Numerics;
using System.Runtime.CompilerServices;
using Petalune.Engine.Resources;

namespace Petalune.Platform.Art;

/// <summary>
/// The engine's image source over the game's vector art: atlases and backgrounds described from the SVG catalogue
/// (sizes from viewBoxes, nothing rasterised). Each sprite remembers its catalogue entry so a renderer can make
/// its pixels. A sprite's frame is its whole viewBox; trimming is the renderer's storage detail.
/// </summary>
public sealed class SvgImageSource : IImageSource
{
    readonly ConditionalWeakTable<Sprite, SvgArtEntry> entries = new();

    public SvgImageSource(SvgCatalogue catalogue) => Catalogue = catalogue;

    public SvgCatalogue Catalogue { get; }

    public IReadOnlyList<Sprite>? DescribeAtlas(string atlasPath)
    {
        var list = Catalogue.Atlas(atlasPath);
        if (list is null) return null;
        var sprites = new Sprite[list.Count];
        for (int i = 0; i < list.Count; i++) sprites[i] = Make(list[i], list[i].ResourcePath);
        return sprites;
    }

    public Sprite? DescribePicture(string path)
    {
        var entry = Catalogue.Picture(path);
        return entry is null ? null : Make(entry, path);
    }

    /// <summary>The catalogue entry a sprite was described from, or null for sprites of another source.</summary>
    public SvgArtEntry? EntryOf(Sprite sprite) => entries.TryGetValue(sprite, out var e) ? e : null;

    Sprite Make(SvgArtEntry entry, string atlas)
    {
        var sprite = new Sprite(atlas, entry.Name, new Vector2(entry.Frame.Width, entry.Frame.Height));
        entries.AddOrUpdate(sprite, entry);
        return sprite;
    }
}
