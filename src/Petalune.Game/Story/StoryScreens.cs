/*
 * Gives the host factories for the story's screens and popup views under fixed keys, so
 * registering constructs none of them.
 */
using Petalune.Engine;
using Petalune.Flow;

namespace Petalune.Story;

/// <summary>Registers the story's screens and view templates on a host.</summary>
public static class StoryScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.EventScene, static () => new EventRoom());
        host.Screens.Register(Scenes.Ending, static () => new Ending());
        host.Screens.Register(Scenes.Memories, static () => new MemoriesGallery());
        host.Templates.Register(MemoryView.TemplateKey, static _ => new MemoryView());
        host.Templates.Register(LoveInfoPopup.TemplateKey, static _ => new LoveInfoPopup());
        host.Templates.Register(LoveInfoView.TemplateKey, static _ => new LoveInfoView());
        // WordsPopup.Show creates the popup by this same key, so the two must stay in step.
        host.Templates.Register(WordsPopup.TemplateKey, static _ => new WordsPopup());
        // Registered unconditionally: PETALUNE_PREVIEW is read only when a preview screen is
        // built.
        StoryPreview.Register(host.Screens);
    }
}
