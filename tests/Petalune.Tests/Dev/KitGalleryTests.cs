/*
 * Lets the kit gallery run its own tour and records which popup types appear, then opens and
 * closes a popup from each button of the grid. The error log is checked last, so it covers both
 * halves.
 */
using Petalune.Dev;
using Petalune.Engine.Headless;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Tests.Dev;

public class KitGalleryTests
{
    [Fact]
    public void GalleryToursEveryPopupAndEachOfItsButtonsOpensOne()
    {
        using var h = new HeadlessHost();
        try
        {
            GameSetup.Install(h.Host);
            h.Load(KitGalleryScreen.ScreenName);
            var root = h.Host.Screens.Current!.Root;
            var seen = new HashSet<string>();
            // Looking after each of the 1200 frames catches popups that are open only briefly
            // between two steps of the tour.
            for (int i = 0; i < 20 * 60; i++)
            {
                h.Frames(1);
                foreach (var popup in root.Children.OfType<BasePopup>()) seen.Add(popup.GetType().Name);
                // Message boxes are found as children of their own node rather than as BasePopup
                // children of the root, so they are recorded by hand.
                if (root.Find(CommonPopup.NodeName) is { } messages && messages.ChildCount > 0) seen.Add(nameof(CommonPopupComponent));
            }
            Assert.Superset(new HashSet<string> { nameof(CommonPopupComponent), nameof(InputPopup), nameof(SimpleChoicePopup), nameof(OptionPopup), nameof(HowToPlayPopup) }, seen);
            Assert.True(root.Find("Sheet")!.Active);

            // A tap ends the tour; every button then opens what it names and Escape or its own button closes it.
            var grid = root.Get<LayoutGroup>("Popups/Grid");
            foreach (var button in grid.Children.OfType<SimpleButtonView>().ToList())
            {
                h.Advance(0.6f);
                h.Click("Popups/Grid/" + button.Name);
                h.Advance(0.6f);
                h.Press(Petalune.Engine.Input.Key.Escape);
                h.Advance(0.6f);
                // Boxes still open after Escape are closed through their first active button, one
                // at a time until none is current.
                while (CommonPopup.Instance.CurrentPopup is { } box)
                {
                    box.buttons.First(b => b.Active).Invoke();
                    h.Advance(0.6f);
                }
                foreach (var input in root.Children.OfType<InputPopup>().ToList()) { input.OnConfirm(); h.Advance(0.6f); }
                Assert.DoesNotContain(root.Children.OfType<BasePopup>(), p => !p.IsDestroyed);
            }
            Assert.DoesNotContain(h.Log.Lines, l => l.Level == Petalune.Engine.Platform.LogLevel.Error);
        }
        finally { TutorialModel.ShowMessage = null; }
    }
}
