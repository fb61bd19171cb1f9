using System.Numerics;
using Petalune.Engine.Animation;
using Petalune.Engine.Graphics;
using Petalune.Engine.Resources;

namespace Petalune.Engine.Widgets;

/// <summary>How an image's fill amount hides part of it.</summary>
public enum FillMethod
{
    /// <summary>The whole picture shows.</summary>
    None,
    /// <summary>A part of its width shows, from the left.</summary>
    Horizontal,
    /// <summary>A part of its height shows, from the bottom.</summary>
    Vertical,
    /// <summary>A pie slice shows, swept clockwise.</summary>
    Radial,
}

/// <summary>
/// Shows a sprite (or a raw texture) over the node's rectangle. No sprite = nothing drawn. It can keep the
/// picture's aspect, take its native size, and show only a fraction (<see cref="FillAmount"/>) for bars and clocks.
/// </summary>
public class Image : Node, ISpriteTarget
{
    Sprite? sprite;

    /// <summary>An image of a name showing a sprite (at the sprite's size) or, without one, nothing.</summary>
    public Image(string name = "", Sprite? sprite = null) : base(name)
    {
        this.sprite = sprite;
        if (sprite is not null) Size = sprite.Size;
    }

    /// <summary>The picture; null shows nothing.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set { sprite = value; if (value is not null && AutoNativeSize) Size = value.Size; }
    }

    /// <summary>A raw texture shown instead of a sprite when set.</summary>
    public RawTexture? Texture { get; set; }
    /// <summary>Colour multiplied into the picture.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Fit the picture inside the rectangle without distorting it (centred).</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Take the sprite's native size whenever the sprite changes.</summary>
    public bool AutoNativeSize { get; set; }
    /// <summary>How the fill amount hides part of the picture (none shows it all).</summary>
    public FillMethod FillMethod { get; set; }
    /// <summary>Fraction shown (0..1) for horizontal/vertical fills; the swept fraction for radial ones.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Horizontal fills grow from the right, vertical ones from the top, radial ones sweep counter-clockwise (radial fills take sprites only).</summary>
    public bool FillReversed { get; set; }

    /// <summary>Sets the node's size to the picture's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null) Size = sprite.Size;
        else if (Texture is not null) Size = new Vector2(Texture.Width, Texture.Height);
    }

    /// <summary>Where the picture lands in local space, after aspect fitting.</summary>
    public RectF PictureRect
    {
        get
        {
            var r = LocalRect;
            Vector2 native = sprite?.Size ?? (Texture is null ? Vector2.Zero : new Vector2(Texture.Width, Texture.Height));
            if (!PreserveAspect || native.X <= 0 || native.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
            float scale = MathF.Min(r.Width / native.X, r.Height / native.Y);
            float w = native.X * scale, h = native.Y * scale;
            return new RectF((r.Width - w) / 2, (r.Height - h) / 2, w, h);
        }
    }

    /// <inheritdoc />
    protected override void OnDraw(DrawContext c)
    {
        if (sprite is null && Texture is null) return;
        float amount = Math.Clamp(FillAmount, 0f, 1f);
        if (FillMethod != FillMethod.None && amount <= 0) return;
        var dest = PictureRect;
        var source = new RectF(0, 0, 1, 1);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                source = FillReversed ? new RectF(1 - amount, 0, amount, 1) : new RectF(0, 0, amount, 1);
                dest = FillReversed ? new RectF(dest.X + dest.Width * (1 - amount), dest.Y, dest.Width * amount, dest.Height) : new RectF(dest.X, dest.Y, dest.Width * amount, dest.Height);
                break;
            case FillMethod.Vertical:
                // Bottom-up by default, like a filling glass.
                source = FillReversed ? new RectF(0, 0, 1, amount) : new RectF(0, 1 - amount, 1, amount);
                dest = FillReversed ? new RectF(dest.X, dest.Y, dest.Width, dest.Height * amount) : new RectF(dest.X, dest.Y + dest.Height * (1 - amount), dest.Width, dest.Height * amount);
                break;
            case FillMethod.Radial:
                if (sprite is not null) c.SpriteRadial(sprite, dest, amount, FillReversed, Color);
                return;
        }
        if (Texture is not null) c.Texture(Texture, dest, source, Color);
        else c.Sprite(sprite!, dest, source, Color);
    }

    /// <inheritdoc />
    public override string Describe() => $"{base.Describe()} sprite {(sprite?.Name ?? (Texture is null ? "none" : "texture"))}";
}
