/*
 * Runs one script of file operations on a store on disk and a store in memory, and compares the
 * two after every step. Apply carries out a step on either store; then the existence, the contents
 * and the previous contents of each listed name must agree. The disk store is the reference, so
 * the script holds no expected values. The steps build on each other, so moving one changes what
 * the later ones test.
 */
using System.Text;
using Petalune.Engine.Platform;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Engine;

/// <summary>
/// The store in memory keeps the folder store's promises: the same script of writes, appends, cuts, renames,
/// deletes and damaged files read the same from both after every step.
/// </summary>
public class MemoryFileStoreTests
{
    /// <summary>
    /// The names read back after each step. A file the script writes has to be listed here, or a
    /// difference in it would go unseen.
    /// </summary>
    static readonly string[] Names = ["a.json", "b.json", "history.txt"];

    /// <summary>
    /// Arg is the text for write and append, the length in bytes for cut and the new name for
    /// rename; aside and delete ignore it. Some steps are repeated to reach the edge cases: the
    /// second rename finds its source gone, and the cut to 60 is longer than the 6 bytes left.
    /// </summary>
    static readonly (string Op, string Name, string Arg)[] Script =
    [
        ("write", "a.json", "one"), ("write", "a.json", "two"), ("write", "a.json", "three"),
        ("append", "history.txt", "day 1\n"), ("append", "history.txt", "day 2\n"), ("cut", "history.txt", "6"),
        ("cut", "history.txt", "60"), ("rename", "a.json", "b.json"), ("rename", "a.json", "b.json"),
        ("write", "a.json", "four"), ("aside", "a.json", ""), ("aside", "a.json", ""), ("write", "a.json", "five"),
        ("delete", "a.json", ""), ("delete", "missing.json", ""), ("append", "history.txt", ""),
    ];

    [Fact]
    public void TheSameStepsReadTheSameAsFromRealFiles()
    {
        var dir = Path.Combine(Path.GetTempPath(), "petalune-tests", "memstore-" + Guid.NewGuid().ToString("N"));
        try
        {
            var disk = new DirectoryFileStore(dir, TestGame.DefaultPackagedDirectory);
            var memory = new MemoryFileStore(new PackagedReads(TestGame.DefaultPackagedDirectory));
            foreach (var (op, name, arg) in Script)
            {
                // Steps without a result return null, so one comparison serves every operation.
                bool? Apply(IFileStore store)
                {
                    switch (op)
                    {
                        case "write": store.WritePrivate(name, Encoding.UTF8.GetBytes(arg)); return null;
                        case "append": store.AppendPrivate(name, Encoding.UTF8.GetBytes(arg)); return null;
                        case "cut": store.TruncatePrivate(name, long.Parse(arg)); return null;
                        case "rename": return store.RenamePrivate(name, arg);
                        case "aside": return store.MoveAsidePrivate(name);
                        // Any other word ends up here and deletes, so a new operation needs its
                        // own case above.
                        default: store.DeletePrivate(name); return null;
                    }
                }
                Assert.Equal(Apply(disk), Apply(memory));
                foreach (var n in Names)
                {
                    // Put into the messages below, so that a failure names the step and the file.
                    string step = $"{op} {name} {arg}: {n}";
                    Assert.True(disk.PrivateExists(n) == memory.PrivateExists(n), step);
                    Assert.True(Text(disk.ReadPrivate(n)) == Text(memory.ReadPrivate(n)), step + " " + Text(memory.ReadPrivate(n)));
                    Assert.True(Text(disk.ReadPrivatePrevious(n)) == Text(memory.ReadPrivatePrevious(n)), step + " (previous)");
                }
            }

            // What a reader does to the bytes it got never reaches the store; shipped files read the same.
            memory.ReadPrivate("history.txt")![0] = (byte)'X';
            // These six bytes are what the cut to 6 left; the longer cut and the empty append
            // changed nothing.
            Assert.Equal("day 1\n", Text(memory.ReadPrivate("history.txt")));
            Assert.Equal(disk.ReadPackaged("job_master.json"), memory.ReadPackaged("job_master.json"));
            Assert.Null(memory.ReadPackaged("no_such_master.json"));
            // A name that climbs out of its folder is refused, for reads of shipped files and for
            // private writes alike.
            Assert.Throws<ArgumentException>(() => memory.ReadPackaged("../x.json"));
            Assert.Throws<ArgumentException>(() => memory.WritePrivate("../a.json", [1]));
            Assert.Throws<NotSupportedException>(() => memory.PrivateDirectory);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Keeps null apart from the empty string, so a missing file never counts as equal to an empty
    /// one.
    /// </summary>
    static string? Text(byte[]? bytes) => bytes is null ? null : Encoding.UTF8.GetString(bytes);
}
