using System.Numerics;
using Petalune.Engine.Resources;

namespace Petalune.Engine.Animation;

/// <summary>A node whose picture a sprite track can switch.</summary>
public interface ISpriteTarget
{
    /// <summary>The picture shown; a sprite track sets it.</summary>
    Sprite? Sprite { get; set; }
}

/// <summary>
/// Plays one named clip at a time on its node. Clips are found among the player's own clips first, then in the
/// host's clip library. <see cref="IsPlaying"/> stays true up to and including the frame the clip reaches its end;
/// on that frame the final values are applied, then the finish callback runs.
/// </summary>
public sealed class AnimationPlayer
{
    readonly Node node;
    Dictionary<string, Clip>? clips;
    Clip? current;
    Node?[] targets = Array.Empty<Node?>();
    Vector2[] bases = Array.Empty<Vector2>();
    Action? onFinished;

    internal AnimationPlayer(Node node) => this.node = node;

    /// <summary>Whether a clip is playing (true up to and including the frame it reaches its end).</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>The clip playing or played last.</summary>
    public Clip? Current => current;
    /// <summary>The name of the clip playing or played last, or null.</summary>
    public string? CurrentName => current?.Name;
    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }
    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>The clip <see cref="Play()"/> plays (a text box's shake, a screen's intro).</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Adds a clip only this player knows.</summary>
    public void AddClip(Clip clip) => (clips ??= new Dictionary<string, Clip>(StringComparer.Ordinal))[clip.Name] = clip;

    /// <summary>The clip a name refers to for this player, or null.</summary>
    public Clip? Resolve(string name)
    {
        if (clips is not null && clips.TryGetValue(name, out var own)) return own;
        return node.Host?.Clips.Get(name);
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip is not null && Play(DefaultClip);

    /// <summary>Plays a clip by name, replacing any playing one (whose callback is dropped). An unknown name is logged and plays nothing.</summary>
    public bool Play(string name, Action? finished = null)
    {
        var clip = Resolve(name);
        if (clip is null)
        {
            node.Host?.Services.Log.Warn($"No clip \"{name}\" for {node.Path}");
            return false;
        }
        Play(clip, finished);
        return true;
    }

    /// <summary>
    /// Makes room for a clip without playing it, so its first <see cref="Play(string, Action?)"/> allocates nothing
    /// (a pool of nodes made ahead, whose frames must not allocate when one comes into use). False for an unknown name.
    /// </summary>
    public bool Prepare(string name)
    {
        if (Resolve(name) is not { } clip) return false;
        Room(clip.Tracks.Count);
        return true;
    }

    void Room(int tracks)
    {
        if (targets.Length != tracks) { targets = new Node?[tracks]; bases = new Vector2[tracks]; }
    }

    /// <summary>Plays a clip, replacing any playing one (whose callback is dropped).</summary>
    public void Play(Clip clip, Action? finished = null)
    {
        if (clip.Calm is { } calm && node.Host?.ReduceMotion == true) clip = calm;
        current = clip;
        onFinished = finished;
        Time = 0;
        int n = clip.Tracks.Count;
        Room(n);
        for (int i = 0; i < n; i++)
        {
            var track = clip.Tracks[i];
            var target = track.TargetPath.Length == 0 ? node : node.Find(track.TargetPath);
            targets[i] = target;
            bases[i] = target is null ? Vector2.Zero : Read(target, track.Property);
        }
        IsPlaying = true;
        Apply();
    }

    /// <summary>Stops where it is; the finish callback does not run.</summary>
    public void Stop()
    {
        IsPlaying = false;
        onFinished = null;
    }

    internal void Step(float delta)
    {
        if (!IsPlaying || current is null) return;
        Time += delta * Speed;
        float duration = current.Duration;
        if (current.Loop)
        {
            if (duration > 0 && Time >= duration) Time %= duration;
            Apply();
            return;
        }
        if (Time >= duration - 1e-6f) Time = duration; // frame steps sum with rounding error
        Apply();
        if (Time >= duration)
        {
            IsPlaying = false;
            var callback = onFinished;
            onFinished = null;
            callback?.Invoke();
        }
    }

    void Apply()
    {
        var clip = current!;
        for (int i = 0; i < clip.Tracks.Count && i < targets.Length; i++)
        {
            var target = targets[i];
            if (target is null || target.IsDestroyed) continue;
            var track = clip.Tracks[i];
            var v = track.Sample(Time, out int key);
            if (track.Relative) v += bases[i];
            switch (track.Property)
            {
                case TrackProperty.Position: target.Position = v; break;
                case TrackProperty.Scale: target.Scale = v; break;
                case TrackProperty.Rotation: target.Rotation = v.X; break;
                case TrackProperty.Alpha: target.Alpha = v.X; break;
                case TrackProperty.Active: target.Active = v.X >= 0.5f; break;
                case TrackProperty.Sprite:
                    if (target is ISpriteTarget st && track.Keys.Count > 0) st.Sprite = track.Keys[key].Sprite;
                    break;
            }
        }
    }

    static Vector2 Read(Node n, TrackProperty p) => p switch
    {
        TrackProperty.Position => n.Position,
        TrackProperty.Scale => n.Scale,
        TrackProperty.Rotation => new Vector2(n.Rotation, 0),
        TrackProperty.Alpha => new Vector2(n.Alpha, 0),
        TrackProperty.Active => new Vector2(n.Active ? 1 : 0, 0),
        _ => Vector2.Zero,
    };
}
