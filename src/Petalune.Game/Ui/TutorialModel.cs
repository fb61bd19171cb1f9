using Petalune.Foundation;

namespace Petalune.Ui;

/// <summary>One help text.</summary>
public sealed class Tutorial
{
    public string Id = "";
    public string Title = "";
    public string Message = "";
}

/// <summary>The tutorial master file, in help-list order.</summary>
public sealed class TutorialMaster
{
    public Tutorial[] Tutorials = [];
}

/// <summary>The help texts and the first-visit hints, each shown once ever.</summary>
public sealed class TutorialModel
{
    public const string MasterFileName = "tutorial_master.json";
    public const string TrainingKey = "tutorial_trainning";
    public const string JobKey = "tutorial_job";
    public const string MusicKey = "tutorial_create_music";
    public const string ConcertKey = "tutorial_concert";
    public const string LiveKey = "tutorial_live";

    /// <summary>The value stored for a hint that has been shown.</summary>
    internal const int finished = 99;

    private TutorialMaster master = new();

    private TutorialModel()
    {
    }

    public static TutorialModel Instance => ProcessInstance<TutorialModel>.Get(static () => new TutorialModel(), static m => m.Setup());

    /// <summary>
    /// Shows a hint's message to the player; the message service of the UI kit installs itself here. Until it
    /// does, hints are still marked as shown.
    /// </summary>
    public static Action<string>? ShowMessage { get; set; }

    public void Setup()
    {
        var loaded = Util.LoadMaster<TutorialMaster>(MasterFileName);
        loaded.Tutorials = [.. (loaded.Tutorials ?? []).Where(t => t != null)];
        foreach (var t in loaded.Tutorials)
        {
            t.Id ??= "";
            t.Title ??= "";
            t.Message ??= "";
        }
        master = loaded;
    }

    public List<Tutorial> GetAll() => [.. master.Tutorials];

    public void Training() => CheckTutorial(TrainingKey);

    public void Job() => CheckTutorial(JobKey);

    public void Music() => CheckTutorial(MusicKey);

    public void Concert() => CheckTutorial(ConcertKey);

    public void Live() => CheckTutorial(LiveKey);

    /// <summary>
    /// Shows the hint once: the first time its key is checked its message is shown (when the master has it) and the
    /// key is marked as shown for good. Returns the tutorial shown, or null.
    /// </summary>
    public Tutorial? CheckTutorial(string id)
    {
        if (SaveManager.LoadIdInt(id, 0) == finished) return null;
        var tutorial = master.Tutorials.FirstOrDefault(t => t.Id == id);
        if (tutorial != null) ShowMessage?.Invoke(tutorial.Message);
        SaveManager.SaveIdInt(id, finished);
        return tutorial;
    }
}
