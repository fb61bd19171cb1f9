using System.Text;
using Petalune.ArtSheets;

// Contact sheets of the shipped art: one PNG per art folder (the wardrobe composed on the doll, one sheet per
// category), for reviewing every picture side by side before and after a change.
var usage = "usage: dotnet run --project tools/Petalune.ArtSheets -- OUT_DIR [--prefix NAME] [--data DIR] [--only portraits|wardrobe|backgrounds|endings|job|ui] [--match TEXT] [--zoom N] [--timing]";
string? outDir = null, prefix = "art", dataDir = null, only = null, match = null;
var zoom = 1f;
var timing = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--prefix" when i + 1 < args.Length: prefix = args[++i]; break;
        case "--data" when i + 1 < args.Length: dataDir = args[++i]; break;
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        case "--match" when i + 1 < args.Length: match = args[++i]; break;
        case "--zoom" when i + 1 < args.Length && float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var z) && z > 0: zoom = z; i++; break;
        case "--timing": timing = true; break;
        case "-h" or "--help": Console.WriteLine(usage); return 0;
        default:
            if (args[i].StartsWith('-') || outDir is not null) { Console.Error.WriteLine(usage); return 2; }
            outDir = args[i];
            break;
    }
}
if (outDir is null) { Console.Error.WriteLine(usage); return 2; }
dataDir ??= Sheets.FindSourceData() ?? Path.Combine(AppContext.BaseDirectory, "data");
if (!Directory.Exists(Path.Combine(dataDir, "art"))) { Console.Error.WriteLine($"no art under {dataDir}"); return 2; }
Directory.CreateDirectory(outDir);
Console.OutputEncoding = Encoding.UTF8;
var sheets = new Sheets(dataDir, outDir, prefix, match, zoom);
if (timing)
{
    // the game's own rasteriser, cold (a fresh parse each time), at the half scale of a 540-wide window
    var total = 0.0;
    foreach (var (name, ms) in sheets.Timings(only, 0.5f))
    {
        Console.WriteLine($"{name,-32} {ms,8:0.0} ms");
        total += ms;
    }
    Console.WriteLine($"{"total",-32} {total,8:0.0} ms");
    return sheets.Problems.Count == 0 ? 0 : 1;
}
var written = sheets.WriteAll(only);
foreach (var file in written) Console.WriteLine(file);
return sheets.Problems.Count == 0 ? 0 : 1;
