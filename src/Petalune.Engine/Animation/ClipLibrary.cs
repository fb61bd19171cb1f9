using System.Numerics;

namespace Petalune.Engine.Animation;

/// <summary>The clips known by name to every animation player of a host.</summary>
public sealed class ClipLibrary
{
    readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);

    /// <summary>Adds a clip; a second clip of the same name is an error.</summary>
    public void Register(Clip clip)
    {
        if (!clips.TryAdd(clip.Name, clip)) throw new InvalidOperationException($"clip \"{clip.Name}\" is registered twice");
    }

    /// <summary>Adds or replaces a clip.</summary>
    public void Set(Clip clip) => clips[clip.Name] = clip;

    /// <summary>The clip of a name, or null.</summary>
    public Clip? Get(string name) => clips.GetValueOrDefault(name);
    /// <summary>Whether a clip of that name is in the library.</summary>
    public bool Contains(string name) => clips.ContainsKey(name);
    /// <summary>The names of every clip in the library.</summary>
    public IEnumerable<string> Names => clips.Keys;

    /// <summary>How far off-canvas panels start and end their slides (canvas units).</summary>
    public const float SlideDistance = 2000f;
    /// <summary>How long a chat bubble floats and how far it rises.</summary>
    public const float ChatFloatSeconds = 4.5f, ChatFloatDistance = 900f;

    /// <summary>A library holding the kit's transitions: panel slides, popup grow/shrink, the shake.</summary>
    public static ClipLibrary CreateStandard()
    {
        var lib = new ClipLibrary();
        const float slide = 0.3f, pop = 0.25f;
        // Vertical slides: a panel rises from below the canvas to its place, and sinks back.
        lib.Register(Move("SlideUp", new(0, SlideDistance), Vector2.Zero, slide, Ease.OutCubic));
        lib.Register(Move("SlideDown", Vector2.Zero, new(0, SlideDistance), slide, Ease.InCubic));
        lib.Register(Move("LeftToCenter", new(-SlideDistance, 0), Vector2.Zero, slide, Ease.OutCubic));
        lib.Register(Move("RightToCenter", new(SlideDistance, 0), Vector2.Zero, slide, Ease.OutCubic));
        lib.Register(Move("FromCenterToLeft", Vector2.Zero, new(-SlideDistance, 0), slide, Ease.InCubic));
        lib.Register(Move("FromCenterToRight", Vector2.Zero, new(SlideDistance, 0), slide, Ease.InCubic));

        // Popups grow in ("ScaleOut") and shrink away ("ScaleIn"); calm, they only fade.
        var grow = new Clip("ScaleOut");
        grow.Add(TrackProperty.Scale).Key(0, new Vector2(0.01f)).Key(pop, Vector2.One, Ease.OutBack);
        grow.Add(TrackProperty.Alpha).Key(0, 0f).Key(pop * 0.6f, 1f, Ease.OutQuad);
        grow.Calm = new Clip("ScaleOut");
        grow.Calm.Add(TrackProperty.Scale).Key(0, Vector2.One).Key(pop, Vector2.One);
        grow.Calm.Add(TrackProperty.Alpha).Key(0, 0f).Key(pop, 1f, Ease.OutQuad);
        lib.Register(grow);
        var shrink = new Clip("ScaleIn");
        shrink.Add(TrackProperty.Scale).Key(0, Vector2.One).Key(pop * 0.8f, new Vector2(0.01f), Ease.InBack);
        shrink.Add(TrackProperty.Alpha).Key(0, 1f).Key(pop * 0.8f, 0f, Ease.InQuad);
        shrink.Calm = new Clip("ScaleIn");
        shrink.Calm.Add(TrackProperty.Scale).Key(0, Vector2.One).Key(pop * 0.8f - 0.001f, Vector2.One).Key(pop * 0.8f, new Vector2(0.01f));
        shrink.Calm.Add(TrackProperty.Alpha).Key(0, 1f).Key(pop * 0.8f, 0f, Ease.InQuad);
        lib.Register(shrink);

        // A short horizontal shake about wherever the node stands.
        var shake = new Clip("Shake");
        var s = shake.Add(TrackProperty.Position, relative: true).Key(0, Vector2.Zero);
        float[] xs = { -18, 16, -12, 9, -5, 2, 0 };
        for (int i = 0; i < xs.Length; i++) s.Key(0.05f * (i + 1), new Vector2(xs[i], 0), Ease.InOutQuad);
        shake.Calm = Still("Shake", 0.05f * xs.Length);
        lib.Register(shake);

        // Eyes closing (fade to the layer) and opening again with a slow blink.
        var faint = new Clip("Faint");
        faint.Add(TrackProperty.Alpha).Key(0, 0f).Key(0.4f, 0.85f, Ease.InOutQuad).Key(0.6f, 0.5f, Ease.InOutQuad).Key(1.4f, 1f, Ease.InQuad).Key(2f, 1f);
        lib.Register(faint);
        var awake = new Clip("Awake");
        awake.Add(TrackProperty.Alpha).Key(0, 1f).Key(0.5f, 1f).Key(0.9f, 0.4f, Ease.OutQuad).Key(1.1f, 0.8f, Ease.InOutQuad).Key(1.8f, 0f, Ease.OutQuad);
        lib.Register(awake);

        // A fan's chat bubble pops in, floats up the stream and fades away near the top (then its owner removes it).
        var chat = new Clip("ChatBoxMove");
        chat.Add(TrackProperty.Position, relative: true).Key(0, Vector2.Zero).Key(ChatFloatSeconds, new Vector2(0, -ChatFloatDistance), Ease.Linear);
        chat.Add(TrackProperty.Scale).Key(0, new Vector2(0.6f)).Key(0.25f, Vector2.One, Ease.OutBack);
        chat.Add(TrackProperty.Alpha).Key(0, 0f).Key(0.2f, 1f, Ease.OutQuad).Key(ChatFloatSeconds - 0.6f, 1f).Key(ChatFloatSeconds, 0f, Ease.InQuad);
        lib.Register(chat);

        // The splash: the logo fades and settles in, holds, and fades out.
        var splash = new Clip("Splash");
        splash.Add(TrackProperty.Alpha).Key(0, 0f).Key(0.6f, 1f, Ease.OutQuad).Key(2.0f, 1f).Key(2.6f, 0f, Ease.InQuad);
        splash.Add(TrackProperty.Scale).Key(0, new Vector2(0.9f)).Key(0.8f, Vector2.One, Ease.OutBack);
        splash.Calm = new Clip("Splash");
        splash.Calm.Add(TrackProperty.Alpha).Key(0, 0f).Key(0.6f, 1f, Ease.OutQuad).Key(2.0f, 1f).Key(2.6f, 0f, Ease.InQuad);
        lib.Register(splash);
        return lib;
    }

    static Clip Move(string name, Vector2 from, Vector2 to, float seconds, Ease ease)
    {
        var c = new Clip(name);
        c.Add(TrackProperty.Position).Key(0, from).Key(seconds, to, ease);
        // Calm, the panel fades in at its place, or fades out there and only then goes where the slide ends.
        var calm = c.Calm = new Clip(name);
        bool arriving = to == Vector2.Zero;
        if (arriving)
        {
            calm.Add(TrackProperty.Position).Key(0, to).Key(seconds, to);
            calm.Add(TrackProperty.Alpha).Key(0, 0f).Key(seconds, 1f, Ease.OutQuad);
        }
        else
        {
            calm.Add(TrackProperty.Position).Key(0, from).Key(seconds - 0.001f, from).Key(seconds, to);
            calm.Add(TrackProperty.Alpha).Key(0, 1f).Key(seconds - 0.001f, 0f, Ease.InQuad).Key(seconds, 1f);
        }
        return c;
    }

    /// <summary>A clip that moves nothing for a time (a shake's calm form: it still takes as long).</summary>
    public static Clip Still(string name, float seconds)
    {
        var c = new Clip(name);
        c.Add(TrackProperty.Position, relative: true).Key(0, Vector2.Zero).Key(seconds, Vector2.Zero);
        return c;
    }
}
