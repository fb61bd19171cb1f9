using System.Globalization;
using Petalune;
using Petalune.Engine.Platform;
using Petalune.Foundation;

// Saves two records, an outfit map and the preferences in round after round, in the data folder named by the first
// argument, and prints the number of each round once all of it is written. It runs until it is killed: the save
// tests kill it at random moments and check that every file holds the old round or the new one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Petalune.SaveStress DATA-DIR");
    return 2;
}
var dir = args[0];
var services = new HostServices
{
    Files = new DirectoryFileStore(dir, dir),
    Preferences = new FilePreferenceStore(Path.Combine(dir, FilePreferenceStore.DefaultFileName), new MemoryLog()),
    Log = new MemoryLog(),
    Clock = new SystemWallClock(),
    Quit = new QuitSignal(),
};
GameProcess.Reset(services);
for (int round = 0; ; round++)
{
    var text = round.ToString(CultureInfo.InvariantCulture);
    // Records of a few kilobytes, so a write takes long enough to be caught in the middle.
    var record = new StressRecord { Round = round, Padding = new string('x', 4000 + round % 997) };
    SaveManager.SaveJsonToDisk(record, "first.json");
    SaveManager.SaveDictionary(new Dictionary<string, string> { ["round"] = text, ["padding"] = record.Padding }, "slot.bin");
    SaveManager.SaveJsonToDisk(record, "second.json");
    SaveManager.SaveIdInt("round", round);
    Console.Out.WriteLine(text);
    Console.Out.Flush();
}

/// <summary>What the stress child saves.</summary>
public sealed class StressRecord
{
    public int Round;
    public string Padding = "";
}
