using Petalune.Engine.Headless;
using Petalune.Flow;
using Petalune.Foundation;
using Petalune.Player;
using Petalune.Tests.TestSupport;
using Petalune.Ui;

namespace Petalune.Tests.Music;

/// <summary>
/// A headless game over the shipped data with a saved performer of a chosen rank, skills and style points. The first-visit hints are marked as seen unless a test wants them.
/// </summary>
internal sealed class MusicStage : IDisposable
{
    public MusicStage(int rank, int skillLevel = 12, (int Pure, int Sexy, int Elegant, int Cool) style = default, bool hintsSeen = true)
    {
        H = GameHost.Start();
        var skill = $"{{\"Id\":\"\",\"Lv\":{skillLevel},\"Exp\":0}}";
        File.WriteAllText(Path.Combine(H.DataDirectory, "avatar.json"),
            $"{{\"Name\":\"Mia\",\"Skill\":{{\"Stamina\":{skill},\"Wit\":{skill},\"Charm\":{skill},\"Vocal\":{skill},\"Dance\":{skill},\"Act\":{skill}}}," +
            $"\"Fan\":1000,\"Rank\":{rank},\"PurePoint\":{style.Pure},\"SexyPoint\":{style.Sexy},\"ElegantPoint\":{style.Elegant},\"CoolPoint\":{style.Cool}}}");
        if (hintsSeen)
            foreach (var key in new[] { TutorialModel.MusicKey, TutorialModel.ConcertKey })
                SaveManager.SaveIdInt(key, 99);
    }

    public HeadlessHost H { get; }
    public GameModel Game => GameModel.Instance;

    public void Open(string screen)
    {
        H.Load(screen);
        H.Frames(1);
    }

    public void Click(string path)
    {
        H.Click(path);
        H.Advance(0.6f); // slides and popups settle
    }

    /// <summary>The message shown by the shared message popup now, or null.</summary>
    public string? Message => CommonPopup.Instance.CurrentPopup?.Message;

    /// <summary>Sets the money to exactly <paramref name="amount"/>.</summary>
    public void SetMoney(int amount) => Game.AddMoney(amount - Game.Money);

    public void Dispose()
    {
        TutorialModel.ShowMessage = null;
        H.Dispose();
    }
}
