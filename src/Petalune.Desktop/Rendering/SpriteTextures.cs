using Petalune.Engine.Platform;
using Petalune.Engine.Resources;
using Petalune.Platform.Art;
using Raylib_cs;

namespace Petalune.Desktop.Rendering;

/// <summary>The GPU side of one sprite: its uploaded texture, where the trimmed content sits in the frame, and what is on order.</summary>
sealed class SpriteSlot
{
    public SvgArtEntry? Entry;
    public bool Unknown;            // not from the vector art: nothing to draw
    public Texture2D Texture;
    public bool HasTexture;
    public bool Empty;              // the drawing has no visible pixel
    public bool Failed;             // rasterising failed: logged once, never retried
    public float TextureScale;      // the scale the texture was made at
    public float WantedScale;       // the largest scale asked for at the current window scale
    public float RequestedScale;    // the scale on order, 0 when none
    public long LastDrawn;          // frame number of the last draw
    public long Bytes;              // GPU bytes of the texture
    // Content rectangle in fractions of the frame.
    public float U0, V0, U1, V1;
}

/// <summary>
/// Turns sprites into textures: a sprite drawn for the first time (or at a scale far from its texture's) is put on
/// order with the raster queue; finished images are uploaded on the main thread at the start of each frame. Until
/// then the old texture (or nothing) is drawn.
/// </summary>
sealed class SpriteTextures : IArtPreparation, IDisposable
{
    readonly SvgImageSource images;
    readonly RasterQueue queue;
    readonly ILog log;
    // Slots are made ahead in batches, so the first draw of a sprite on a running screen (a new commenter's icon
    // on the stream) allocates nothing on that frame.
    const int SlotBatch = 256;
    readonly List<SpriteSlot> slots = new(4 * SlotBatch);
    readonly Stack<SpriteSlot> spareSlots = new(SlotBatch);
    readonly List<SpriteSlot> prepared = new();
    readonly Dictionary<(SvgArtEntry, float), SpriteSlot> onOrder = new();
    float windowScale = 1f;

    public SpriteTextures(SvgImageSource images, RasterQueue queue, ILog log)
    {
        this.images = images;
        this.queue = queue;
        this.log = log;
        MakeSpareSlots();
    }

    void MakeSpareSlots()
    {
        for (int i = 0; i < SlotBatch; i++) spareSlots.Push(new SpriteSlot());
    }

    /// <summary>Sprites put on order and not uploaded yet.</summary>
    public int Pending => onOrder.Count;
    public int Uploaded { get; private set; }
    public int TextureCount { get; private set; }
    /// <summary>GPU bytes held by sprite textures.</summary>
    public long TextureBytes { get; private set; }

    /// <summary>Above this, the textures drawn longest ago are let go (they come back from the disk cache when drawn again).</summary>
    public long TextureBudget { get; set; } = 384L * 1024 * 1024;

    long frame;

    /// <summary>Sets the pixels per canvas unit of the window; a change lets every sprite ask for its new scale.</summary>
    public void SetWindowScale(float scale)
    {
        if (scale == windowScale) return;
        windowScale = scale;
        foreach (var s in slots) s.WantedScale = 0;
    }

    public float WindowScale => windowScale;

    /// <summary>The slot of a sprite, ordering pixels at <paramref name="drawScale"/> (pixels per sprite unit) when needed.</summary>
    public SpriteSlot Get(Sprite sprite, float drawScale)
    {
        if (sprite.RendererData is not SpriteSlot slot)
        {
            if (spareSlots.Count == 0) MakeSpareSlots();
            slot = spareSlots.Pop();
            slot.Entry = images.EntryOf(sprite);
            slot.Unknown = slot.Entry is null;
            sprite.RendererData = slot;
            slots.Add(slot);
        }
        if (slot.Unknown || slot.Failed || slot.Entry is null) return slot;
        slot.LastDrawn = frame;

        float want = RasterScale.Bucket(drawScale);
        if (want > slot.WantedScale) slot.WantedScale = want;
        want = slot.WantedScale;
        bool close = slot.HasTexture || slot.Empty
            ? MathF.Abs(want / slot.TextureScale - 1f) <= 0.25f
            : false;
        if (!close && slot.RequestedScale != want)
        {
            slot.RequestedScale = want;
            var key = (slot.Entry, want);
            if (!onOrder.ContainsKey(key))
            {
                onOrder[key] = slot;
                queue.Request(slot.Entry, want);
            }
        }
        return slot;
    }

    /// <summary>Orders a sprite at the window scale without drawing it (the splash prepares the first screens' art).</summary>
    public void Prepare(Sprite? sprite, float drawnScale = 1f)
    {
        if (sprite is null) return;
        prepared.Add(Get(sprite, windowScale * drawnScale));
    }

    /// <summary>Share of the prepared sprites whose pixels are in (or known to be missing).</summary>
    public float Progress
    {
        get
        {
            if (prepared.Count == 0) return 1f;
            int ready = 0;
            foreach (var s in prepared)
                if (s.HasTexture || s.Empty || s.Failed || s.Unknown) ready++;
            return ready / (float)prepared.Count;
        }
    }

    /// <summary>Uploads finished images, at most <paramref name="budget"/> per frame so a burst does not stall a frame.</summary>
    public void UploadFinished(int budget = 12)
    {
        frame++;
        while (budget-- > 0 && queue.TryTake(out var result))
        {
            if (!onOrder.Remove((result.Entry, result.Scale), out var slot)) continue;
            queue.Forget(result.Entry, result.Scale);
            if (slot.RequestedScale == result.Scale) slot.RequestedScale = 0;
            if (result.Image is null)
            {
                if (!slot.HasTexture && !slot.Empty) slot.Failed = true;
                continue;
            }
            Upload(slot, result.Image, result.Scale);
        }
    }

    void Upload(SpriteSlot slot, RasterImage image, float scale)
    {
        Release(slot);
        slot.TextureScale = scale;
        slot.Empty = image.IsEmpty;
        slot.U0 = image.TrimX / (float)image.FullWidth;
        slot.V0 = image.TrimY / (float)image.FullHeight;
        slot.U1 = (image.TrimX + image.Width) / (float)image.FullWidth;
        slot.V1 = (image.TrimY + image.Height) / (float)image.FullHeight;
        if (image.IsEmpty) return;
        slot.Texture = TextureUpload.FromPremultiplied(image.Width, image.Height, image.Pixels);
        slot.HasTexture = slot.Texture.Id != 0;
        if (slot.HasTexture)
        {
            TextureCount++;
            slot.Bytes = (long)image.Width * image.Height * 4;
            TextureBytes += slot.Bytes;
            if (TextureBytes > TextureBudget) Evict();
        }
        else
        {
            log.Warn($"Cannot upload the texture of {slot.Entry}");
            slot.Failed = true;
        }
        Uploaded++;
    }

    void Release(SpriteSlot slot)
    {
        if (!slot.HasTexture) return;
        Raylib.UnloadTexture(slot.Texture);
        slot.HasTexture = false;
        TextureCount--;
        TextureBytes -= slot.Bytes;
        slot.Bytes = 0;
    }

    // Lets go of the textures drawn longest ago (never this frame's or the last one's) until three quarters of the budget are used.
    void Evict()
    {
        var candidates = new List<SpriteSlot>();
        foreach (var s in slots)
            if (s.HasTexture && s.LastDrawn < frame - 1) candidates.Add(s);
        candidates.Sort((a, b) => a.LastDrawn.CompareTo(b.LastDrawn));
        long target = TextureBudget / 4 * 3;
        foreach (var s in candidates)
        {
            if (TextureBytes <= target) break;
            Release(s);
            s.WantedScale = 0;
            s.TextureScale = 0;
            s.Empty = false;
        }
    }

    public void Dispose()
    {
        foreach (var s in slots)
            if (s.HasTexture)
            {
                Raylib.UnloadTexture(s.Texture);
                s.HasTexture = false;
            }
        slots.Clear();
    }
}

static class TextureUpload
{
    /// <summary>A bilinear-filtered, edge-clamped RGBA texture of premultiplied pixels.</summary>
    public static unsafe Texture2D FromPremultiplied(int width, int height, byte[] pixels)
    {
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
