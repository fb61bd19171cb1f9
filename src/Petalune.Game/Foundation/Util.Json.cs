namespace Petalune.Foundation;

public static partial class Util
{
    /// <summary>
    /// Reads a master file of the packaged data directory as <typeparamref name="T"/>. A missing or unreadable
    /// file logs "Cannot load json = " and the name and yields nothing.
    /// </summary>
    public static T? LoadJson<T>(string fileName) where T : class
    {
        var bytes = GameProcess.Host.Files.ReadPackaged(fileName);
        var record = bytes is null ? null : JsonRecord.Deserialize<T>(bytes);
        if (record is null)
            GameProcess.Host.Log.Error("Cannot load json = " + fileName);
        return record;
    }

    /// <summary>
    /// Reads a master file the game cannot run without: when it cannot be loaded, logs "Data is broken!" and stops
    /// the game in order (<see cref="GameProcess.DataBroken"/>).
    /// </summary>
    public static T LoadMaster<T>(string fileName) where T : class =>
        LoadJson<T>(fileName) ?? throw Broken(fileName);

    static Exception Broken(string fileName)
    {
        GameProcess.DataBroken("Cannot load master file " + fileName);
        return null!;
    }
}
