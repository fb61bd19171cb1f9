using System.Numerics;

namespace Petalune.Engine.Resources;

/// <summary>
/// A named picture of an atlas. Its size is known from the catalogue without rasterising; the renderer makes
/// the pixels when the sprite is first drawn. Pictures are trimmed to their content: <see cref="ContentOffset"/>
/// and <see cref="ContentSize"/> place the content inside the full <see cref="Size"/> frame.
/// </summary>
public sealed class Sprite
{
    public Sprite(string atlas, string name, Vector2 size, Vector2 contentOffset, Vector2 contentSize)
    {
        Atlas = atlas;
        Name = name;
        Size = size;
        ContentOffset = contentOffset;
        ContentSize = contentSize;
    }

    /// <summary>A sprite whose content fills its frame.</summary>
    public Sprite(string atlas, string name, Vector2 size) : this(atlas, name, size, Vector2.Zero, size) { }

    /// <summary>Resource path of the atlas ("Atlas/UIAtlas"), or of the picture itself for backgrounds.</summary>
    public string Atlas { get; }
    public string Name { get; }
    /// <summary>Native size of the full (untrimmed) frame in canvas units.</summary>
    public Vector2 Size { get; }
    /// <summary>Top-left of the trimmed content inside the frame.</summary>
    public Vector2 ContentOffset { get; }
    /// <summary>Size of the trimmed content.</summary>
    public Vector2 ContentSize { get; }

    /// <summary>A slot the renderer may use to cache its texture for this sprite; the engine never reads it.</summary>
    public object? RendererData { get; set; }

    public override string ToString() => $"{Atlas}:{Name}";
}

/// <summary>Pixels made at run time (a capture, a generated picture): straight RGBA, 4 bytes per pixel, rows top to bottom.</summary>
public sealed class RawTexture
{
    public RawTexture(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Raised by <see cref="MarkChanged"/> so renderers re-upload; compare with the version they uploaded.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;
    public object? RendererData { get; set; }
}

/// <summary>The one looping music clip and any other sound, by resource path ("Sounds/Bgm").</summary>
public sealed class AudioClip
{
    public AudioClip(string path) => Path = path;
    public string Path { get; }
    public object? PlayerData { get; set; }
    public override string ToString() => Path;
}
