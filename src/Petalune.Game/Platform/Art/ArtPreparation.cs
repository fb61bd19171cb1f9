using Petalune.Engine.Resources;

namespace Petalune.Platform.Art;

/// <summary>
/// Getting sprites' pixels ready before they are needed (the splash prepares the title screen's art and shows the
/// progress). A host without a GPU has nothing to prepare.
/// </summary>
public interface IArtPreparation
{
    /// <summary>Puts a sprite on order for drawing at <paramref name="drawnScale"/> times its native size; null is ignored.</summary>
    void Prepare(Sprite? sprite, float drawnScale = 1f);

    /// <summary>Share of the sprites put on order that are ready, 0..1 (1 when nothing is on order).</summary>
    float Progress { get; }
}

/// <summary>Preparation on a host that draws nothing: everything is ready at once.</summary>
public sealed class NoArtPreparation : IArtPreparation
{
    public static readonly NoArtPreparation Instance = new();
    public void Prepare(Sprite? sprite, float drawnScale = 1f) { }
    public float Progress => 1f;
}
