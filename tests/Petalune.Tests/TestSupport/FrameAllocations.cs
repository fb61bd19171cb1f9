using System.Globalization;
using Petalune.Engine.Headless;

namespace Petalune.Tests.TestSupport;

/// <summary>Bytes the test's thread allocates over frames of a headless game, frame by frame.</summary>
internal static class FrameAllocations
{
    /// <summary>
    /// Seeds the game's chance (the offers, the comments' order, the outcomes) with a seed of its own, told in the
    /// failure's message: a run that allocates on a rare path can then be played again exactly
    /// (PETALUNE_TEST_SEED=that seed).
    /// </summary>
    public static int SeedChance()
    {
        // PETALUNE_TEST_SEED plays a failing run's seed again.
        int seed = int.TryParse(Environment.GetEnvironmentVariable("PETALUNE_TEST_SEED"), out var given) ? given : Random.Shared.Next();
        Petalune.Foundation.CustomRandom.UseGenerators(new Random(seed), new Random(unchecked(seed * 31 + 7)));
        return seed;
    }

    /// <summary>
    /// Runs frames until <paramref name="seconds"/> have passed and returns the bytes allocated, with the frames that
    /// allocated (number, game time, bytes; the first twenty) for the failure's message.
    /// </summary>
    public static (long Bytes, string Frames) Over(HeadlessHost game, float seconds)
    {
        int count = (int)MathF.Ceiling(seconds / game.Step - 1e-4f);
        // Room for the report made before the frames, so noting a frame allocates nothing that is counted.
        var allocating = new (int Frame, double Time, long Bytes)[20];
        int noted = 0;
        long total = 0;
        for (int i = 0; i < count; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            if (noted < allocating.Length) allocating[noted++] = (i, game.Host.Clock.Time, bytes);
        }
        var frames = string.Join(", ", allocating.Take(noted).Select(a => string.Create(CultureInfo.InvariantCulture, $"frame {a.Frame} (at {a.Time:0.000} s): {a.Bytes} B")));
        return (total, frames);
    }
}
