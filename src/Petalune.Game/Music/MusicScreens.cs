/*
 * Ties scene names to factories for the studio, concert stage and records screens, and template
 * keys to factories for the rows and popups used with them. The factories are static lambdas, so
 * registering builds no screen or view. MusicTour.Register then adds its development screens to
 * the same host.
 */
using Petalune.Engine;
using Petalune.Flow;

namespace Petalune.Music;

/// <summary>Registers the studio, concert and records screens and their view templates.</summary>
public static class MusicScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.Studio, static () => new Studio());
        host.Templates.Register(PromotionPanel.RowTemplateKey, static _ => new PromotionChoice());
        host.Templates.Register(StudioCreateSongPopup.TemplateKey, static _ => new StudioCreateSongPopup());
        host.Templates.Register(StudioResultPopup.TemplateKey, static _ => new StudioResultPopup());
        host.Screens.Register(Scenes.Concert, static () => new ConcertStage());
        host.Screens.Register(Scenes.Records, static () => new RecordsHistory());
        host.Templates.Register(MusicRecordView.TemplateKey, static _ => new MusicRecordView());
        host.Templates.Register(RecordDetailPopup.TemplateKey, static _ => new RecordDetailPopup());
        MusicTour.Register(host);
    }
}
