using System.Numerics;

namespace Petalune.Engine.Resources;

/// <summary>
/// A named picture of an atlas. Its size is known from the catalogue without rasterising; the renderer makes
/// the pixels when the sprite is first drawn. Pictures are trimmed to their content: <see cref="ContentOffset"/>
/// and <see cref="ContentSize"/> place the content inside the full <see cref="Size"/> frame.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite of an atlas with its frame size and the place and size of its trimmed content.</summary>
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
    /// <summary>The sprite's name in its atlas.</summary>
    public string Name { get; }
    /// <summary>Native size of the full (untrimmed) frame in canvas units.</summary>
    public Vector2 Size { get; }
    /// <summary>Top-left of the trimmed content inside the frame.</summary>
    public Vector2 ContentOffset { get; }
    /// <summary>Size of the trimmed content.</summary>
    public Vector2 ContentSize { get; }

    /// <summary>A slot the renderer may use to cache its texture for this sprite; the engine never reads it.</summary>
    public object? RendererData { get; set; }

    /// <inheritdoc />
    public override string ToString() => $"{Atlas}:{Name}";
}

/// <summary>Pixels made at run time (a capture, a generated picture): straight RGBA, 4 bytes per pixel, rows top to bottom.</summary>
public sealed class RawTexture
{
    /// <summary>Pixels of a size, straight RGBA, 4 bytes a pixel (the buffer must match the size).</summary>
    public RawTexture(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    /// <summary>The width in pixels.</summary>
    public int Width { get; }
    /// <summary>The height in pixels.</summary>
    public int Height { get; }
    /// <summary>The pixels, straight RGBA, rows top to bottom.</summary>
    public byte[] Pixels { get; }
    /// <summary>Raised by <see cref="MarkChanged"/> so renderers re-upload; compare with the version they uploaded.</summary>
    public int Version { get; private set; }
    /// <summary>Tells the renderers the pixels have changed (raises <see cref="Version"/>).</summary>
    public void MarkChanged() => Version++;
    /// <summary>A slot the renderer may use to cache its texture; the engine never reads it.</summary>
    public object? RendererData { get; set; }
}

/// <summary>The one looping music clip and any other sound, by resource path ("Sounds/Bgm").</summary>
public sealed class AudioClip
{
    /// <summary>The clip at a resource path.</summary>
    public AudioClip(string path) => Path = path;
    /// <summary>The resource path ("Sounds/Bgm").</summary>
    public string Path { get; }
    /// <summary>A slot the audio player may use for its own data; the engine never reads it.</summary>
    public object? PlayerData { get; set; }
    /// <inheritdoc />
    public override string ToString() => Path;
}
