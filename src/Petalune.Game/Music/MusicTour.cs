/*
 * Registers one small launcher screen per tour name. Opening a launcher starts a coroutine that
 * loads the real screen named before the dot, then calls that screen's own methods to bring it to
 * the moment named after the dot. The coroutine is tied to a driver node on the persistent layer
 * instead of the launcher, since the launcher gives way to the target while the tour is still
 * running.
 */
using System.Collections;
using Petalune.Engine;
using Petalune.Engine.Screens;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Music;

/// <summary>
/// Development screens (never reached in play) that open a music screen and play it a little, so that a screenshot
/// shows a later moment: "Studio.Promotions", "Studio.Confirm", "Studio.Result", "Concert.Dance", "Concert.Result",
/// "Records.Concerts", "Records.Detail". The driver lives on the host's persistent layer and ends itself.
/// </summary>
public static class MusicTour
{
    public static readonly string[] Names =
        ["Studio.Promotions", "Studio.Confirm", "Studio.Result", "Concert.Dance", "Concert.Result", "Records.Concerts", "Records.Detail"];

    internal static void Register(Host host)
    {
        foreach (var name in Names)
            host.Screens.Register(name, () => new ViewScreen(screen => Start(screen.Host, name)));
    }

    static void Start(Host host, string name)
    {
        var driver = host.PersistentLayer.AddChild(new Node("MusicTour"));
        host.StartRoutine(Drive(host, name, driver), driver);
    }

    static IEnumerator Drive(Host host, string name, Node driver)
    {
        // The text before the dot is the scene to load: "Studio.Confirm" gives "Studio". A name
        // without a dot would make IndexOf return -1 and the slice throw.
        var target = name[..name.IndexOf('.')];
        host.Screens.Load(target);
        yield return null;
        yield return null;
        CommonPopup.Instance.Close(); // a first-visit hint
        var screen = host.Screens.Current!;
        switch (screen)
        {
            case Studio studio:
                studio.musicPanel.OnNext();
                studio.productionPanel.OnInit(true);
                studio.productionPanel.OnEnterToScreen();
                yield return Petalune.Engine.Timing.Wait.Seconds(0.6f);
                studio.productionPanel.OnNext();
                studio.promotionPanel.OnInit(true);
                studio.promotionPanel.OnEnterToScreen();
                yield return Petalune.Engine.Timing.Wait.Seconds(0.6f);
                foreach (var row in studio.promotionPanel.items.Take(2)) row.checkMark.IsOn = true;
                if (name == "Studio.Promotions") break;
                studio.Produce();
                yield return Petalune.Engine.Timing.Wait.Seconds(0.6f);
                if (name == "Studio.Confirm") break;
                screen.Root.Find<StudioCreateSongPopup>("StudioCreateSongPopup")?.produceButton.Invoke();
                break;
            case ConcertStage concert:
                concert.Produce();
                if (name == "Concert.Result") yield return Petalune.Engine.Timing.Wait.Seconds(3f);
                break;
            case RecordsHistory records:
                records.OnConcert();
                // The studio tab has to be shown again and given a frame before a release row can
                // be clicked. When no row is found, nothing opens.
                if (name == "Records.Detail")
                {
                    records.OnStudio();
                    yield return null;
                    screen.Root.FindDeep<MusicRecordView>()?.OnClick();
                }
                break;
        }
        // The branches leave the switch with break, not yield break, so that control still arrives
        // here and the driver is removed.
        driver.Destroy();
    }
}
