using Petalune.Engine;
using Petalune.Flow;

namespace Petalune.Live;

/// <summary>Registers the live stream and its fan-comment bubble (a fresh, empty bubble).</summary>
public static class LiveScreens
{
    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.LiveTalk, static () => new LiveTalk());
        host.Templates.Register(FanChatComment.TemplateKey, static _ => new FanChatComment());
    }
}
