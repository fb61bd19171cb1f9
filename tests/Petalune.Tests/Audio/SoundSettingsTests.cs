/*
 * Checks when the game asks for a sound and how loud, without listening to any audio. Each test
 * starts a GameHost, acts through settings, money, buttons or the text writer, and reads the path
 * and volume pairs collected in game.Audio.Effects. SoundSettings and Sfx are static and act on
 * the current game, so a host must be running before they are used. The list keeps growing, which
 * is why tests clear it before the step they measure.
 */
using Petalune.Audio;
using Petalune.Flow;
using Petalune.Engine.Platform;
using Petalune.Tests.Desktop;
using Petalune.Tests.TestSupport;

namespace Petalune.Tests.Audio;

public class SoundSettingsTests
{
    static string Effect(SoundEffect e) => SoundEffects.ResourcePath(e);

    [Fact]
    public void EffectsVolumeAndTypingSoundStartModestAndSurviveARestart()
    {
        using var dir = new TempDir();
        var prefsFile = Path.Combine(dir.Path, "preferences.json");
        // The first host is disposed before the second opens the same file, so the later values
        // can only have come from disk.
        using (var game = GameHost.Start(preferences: new FilePreferenceStore(prefsFile, new MemoryLog())))
        {
            Assert.Equal(SoundSettings.DefaultEffectsVolume, SoundSettings.EffectsVolume);
            Assert.InRange(SoundSettings.DefaultEffectsVolume, 20, 60);
            Assert.True(SoundSettings.TypingSound);

            Sfx.Play(SoundEffect.CoinsGained);
            // The default setting of 40 reaches the player as 0.4: the percentage divided by 100.
            Assert.Equal([(Effect(SoundEffect.CoinsGained), 0.4f)], game.Audio.Effects);

            SoundSettings.EffectsVolume = 250; // out of range: held to the scale
            Assert.Equal(100, SoundSettings.EffectsVolume);
            SoundSettings.EffectsVolume = 65;
            SoundSettings.TypingSound = false;
        }
        using (var game = GameHost.Start(preferences: new FilePreferenceStore(prefsFile, new MemoryLog())))
        {
            Assert.Equal(65, SoundSettings.EffectsVolume);
            Assert.False(SoundSettings.TypingSound);
            Sfx.Play(SoundEffect.TypingBlip);
            Sfx.Play(SoundEffect.Toast);
            // With typing sound off the blip is never requested, so only the toast is listed, at
            // 65 / 100.
            Assert.Equal([(Effect(SoundEffect.Toast), 0.65f)], game.Audio.Effects);

            SoundSettings.EffectsVolume = 0;
            Sfx.Play(SoundEffect.Toast);
            // The one entry is the earlier toast; at volume 0 no request is made at all, not even
            // a silent one.
            Assert.Single(game.Audio.Effects);
        }
    }

    [Fact]
    public void ACareerInAContextOfItsOwnPlaysNoEffectsIntoTheGamesHost()
    {
        // Simulated careers run beside the game on other threads; their money changes reached the game's effects.
        using var game = GameHost.Start();
        game.Audio.Effects.Clear();
        var context = new GameContext(TestGame.MemoryHost());
        // Inside the callback the other context is the current one, so Sfx looks up that host
        // instead of the game's. The return value only satisfies the signature.
        GameContext.Run(context, () =>
        {
            Sfx.Play(SoundEffect.CoinsGained);
            Sfx.Play(SoundEffect.Tap);
            return 0;
        });
        Assert.Empty(game.Audio.Effects);

        Sfx.Play(SoundEffect.CoinsGained); // the game's own still sound
        Assert.Equal([Effect(SoundEffect.CoinsGained)], game.Audio.Effects.Select(e => e.Path));
    }

    [Fact]
    public void EveryTappedButtonTicksAndPopupsSoundAsTheyOpenAndClose()
    {
        using var game = GameHost.Start();
        game.Load(Scenes.Title);
        game.Audio.Effects.Clear();

        game.Click("Menu/HelpButton");
        // The order matters: the tap sounds before the click handler opens the popup.
        Assert.Equal([Effect(SoundEffect.Tap), Effect(SoundEffect.PopupOpen)], game.Audio.Effects.Select(e => e.Path));
        game.Frames(30);
        game.Audio.Effects.Clear();
        var close = game.Host.Root.FindDeep(Petalune.Ui.BasePopup.CloseButtonName)!;
        game.Tap(close);
        Assert.Equal([Effect(SoundEffect.Tap), Effect(SoundEffect.PopupClose)], game.Audio.Effects.Select(e => e.Path));

        // A button invoked by code (not a tap) makes no tap of its own.
        game.Audio.Effects.Clear();
        // Invoke runs the handler without a touch, and the tick belongs to the touch.
        game.Find<Petalune.Engine.Widgets.Button>("SoundButton").Invoke();
        Assert.Empty(game.Audio.Effects);
    }

    [Fact]
    public void CoinsSoundAsMoneyComesAndGoesAndTheDialogueTypesWithABlip()
    {
        using var game = GameHost.Start();
        var model = Petalune.Player.GameModel.Instance;
        game.Audio.Effects.Clear();
        model.AddMoney(500);
        model.DeductMoney(200);
        model.AddMoney(0);
        // Two entries for three calls: adding 0 changes nothing and stays silent.
        Assert.Equal([Effect(SoundEffect.CoinsGained), Effect(SoundEffect.CoinsSpent)], game.Audio.Effects.Select(e => e.Path));

        game.Audio.Effects.Clear();
        var label = new Petalune.Engine.Widgets.Label("Line");
        // One character appears per 0.05 s and the first at once: the updates reach 0.01, 0.06,
        // 0.11 and 0.16 s, showing 1, 2, 3 and 4 characters. Only "H" and "i" are not spaces, so
        // two blips are expected.
        var writer = new Petalune.Story.TextWriterSingle(label, "Hi  there", 0.05f, invisibleCharacters: true);
        writer.Update(0.01f); // "H"
        writer.Update(0.05f); // "Hi"
        writer.Update(0.05f); // "Hi " and "Hi  ": spaces make no sound
        writer.Update(0.05f);
        Assert.Equal(2, game.Audio.Effects.Count(e => e.Path == Effect(SoundEffect.TypingBlip)));

        SoundSettings.TypingSound = false;
        // A visible letter appears here, so an unchanged count is due to the setting and not to a
        // space.
        writer.Update(0.05f); // "Hi  t"
        Assert.Equal(2, game.Audio.Effects.Count);
    }
}
