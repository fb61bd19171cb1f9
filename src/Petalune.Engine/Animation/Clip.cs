using System.Numerics;
using Petalune.Engine.Resources;

namespace Petalune.Engine.Animation;

/// <summary>What a track animates.</summary>
public enum TrackProperty
{
    /// <summary>The node's position.</summary>
    Position,
    /// <summary>The node's scale.</summary>
    Scale,
    /// <summary>The node's rotation (the value's x, in degrees).</summary>
    Rotation,
    /// <summary>The node's alpha (the value's x).</summary>
    Alpha,
    /// <summary>An image's sprite (the keys' sprites, held until the next key).</summary>
    Sprite,
    /// <summary>Whether the node is active (the value's x at 0.5 or above).</summary>
    Active,
}

/// <summary>A key of a track: the value at a time, reached with the easing of the segment that ends here.</summary>
public readonly record struct Keyframe(float Time, Vector2 Value, Ease Ease = Ease.Linear, Sprite? Sprite = null);

/// <summary>
/// Keyframed values of one property of one node (the player's node, or a node at <see cref="TargetPath"/> below it).
/// Relative tracks add their value to what the property held when the clip started (shakes, nudges).
/// </summary>
public sealed class Track
{
    /// <summary>A track of a property of the player's node or of the node at a path below it; relative tracks add to the value the clip started from.</summary>
    public Track(TrackProperty property, string targetPath = "", bool relative = false)
    {
        Property = property;
        TargetPath = targetPath;
        Relative = relative;
    }

    /// <summary>The property animated.</summary>
    public TrackProperty Property { get; }
    /// <summary>The path of the animated node below the player's node ("" = that node).</summary>
    public string TargetPath { get; }
    /// <summary>Whether the keys add to the value the property held when the clip started.</summary>
    public bool Relative { get; }
    /// <summary>The keys, in time order.</summary>
    public List<Keyframe> Keys { get; } = new();

    /// <summary>Adds a key (kept in time order) and returns the track.</summary>
    public Track Key(float time, Vector2 value, Ease ease = Ease.Linear)
    {
        Insert(new Keyframe(time, value, ease));
        return this;
    }

    /// <summary>Adds a key of a one-number property (rotation, alpha, active as 0/1).</summary>
    public Track Key(float time, float value, Ease ease = Ease.Linear) => Key(time, new Vector2(value, 0), ease);

    /// <summary>Adds a sprite key (sprites switch, never blend).</summary>
    public Track Key(float time, Sprite? sprite)
    {
        Insert(new Keyframe(time, Vector2.Zero, Ease.Step, sprite));
        return this;
    }

    void Insert(Keyframe k)
    {
        int i = Keys.Count;
        while (i > 0 && Keys[i - 1].Time > k.Time) i--;
        Keys.Insert(i, k);
    }

    /// <summary>The time of the last key (0 without keys).</summary>
    public float Duration => Keys.Count == 0 ? 0 : Keys[^1].Time;

    /// <summary>The value at a time and the index of the key in force (for sprite tracks).</summary>
    internal Vector2 Sample(float time, out int keyIndex)
    {
        keyIndex = 0;
        if (Keys.Count == 0) return Vector2.Zero;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time < b.Time)
            {
                var a = Keys[i - 1];
                keyIndex = i - 1;
                float span = b.Time - a.Time;
                float t = span <= 0 ? 1 : Easing.Apply(b.Ease, (time - a.Time) / span);
                return a.Value + (b.Value - a.Value) * t;
            }
        }
        keyIndex = Keys.Count - 1;
        return Keys[^1].Value;
    }
}

/// <summary>A named animation: tracks played together; it lasts as long as its longest track unless a length is set.</summary>
public sealed class Clip
{
    float? duration;

    /// <summary>An empty clip of a name.</summary>
    public Clip(string name) => Name = name;

    /// <summary>The clip's name in its library.</summary>
    public string Name { get; }
    /// <summary>The tracks played together.</summary>
    public List<Track> Tracks { get; } = new();
    /// <summary>A looping clip plays until stopped.</summary>
    public bool Loop { get; set; }
    /// <summary>
    /// What plays instead when the player asked for reduced motion (<see cref="Host.ReduceMotion"/>): a fade for a
    /// slide, stillness for a shake, a soft pulse for a blink. It ends as the clip does. Null: the clip itself plays.
    /// </summary>
    public Clip? Calm { get; set; }

    /// <summary>The time of the latest key of any track (fixed once read).</summary>
    public float Duration
    {
        get
        {
            if (duration is { } d) return d;
            float max = 0;
            foreach (var t in Tracks) max = MathF.Max(max, t.Duration);
            return max;
        }
        set => duration = value;
    }

    /// <summary>
    /// Gives the clip a calm form that holds the node still for as long (a float, a bob or a bounce stops moving, a
    /// loop stays a loop); returns the clip. Call it once the tracks are added.
    /// </summary>
    public Clip CalmStill()
    {
        var still = new Clip(Name) { Loop = Loop };
        still.Add(TrackProperty.Position, relative: true).Key(0, Vector2.Zero).Key(MathF.Max(Duration, 0.01f), Vector2.Zero);
        Calm = still;
        return this;
    }

    /// <summary>Adds a track and returns it, for chaining keys.</summary>
    public Track Add(TrackProperty property, string targetPath = "", bool relative = false)
    {
        var t = new Track(property, targetPath, relative);
        Tracks.Add(t);
        return t;
    }
}
