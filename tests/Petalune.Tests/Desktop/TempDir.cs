/*
 * Creates a folder with a GUID in its name under the system's temp path, so tests running side by
 * side do not share files.
 */
namespace Petalune.Tests.Desktop;

/// <summary>A scratch folder removed when the test ends.</summary>
sealed class TempDir : IDisposable
{
    public TempDir() => System.IO.Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "petalune-test-" + Guid.NewGuid().ToString("N"));

    public string Write(string relative, string text)
    {
        var file = System.IO.Path.Combine(Path, relative);
        System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { System.IO.Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
