using System.Globalization;
using Petalune.Engine;
using Petalune.Engine.Screens;
using Petalune.Flow;
using Petalune.Player;
using Petalune.Story;

namespace Petalune.Home;

/// <summary>Registers the home screen and the city map.</summary>
public static class HomeScreens
{
    /// <summary>
    /// A development screen: his words to a present over the home backdrop, for looking at by hand and for
    /// screenshots. PETALUNE_PREVIEW is "MAN:GIFT[:birthday[:AFFECTION]]" (affection points to add to him first).
    /// </summary>
    public const string WordsPreviewName = "WordsPreview";

    public static void Register(Host host)
    {
        host.Screens.Register(Scenes.MyPage, static () => new MyPage());
        host.Screens.Register(Scenes.Map, static () => new MapScreen());
        host.Screens.Register(WordsPreviewName, static () => new ViewScreen(static screen =>
        {
            var parts = (Environment.GetEnvironmentVariable(StoryPreview.Variable) ?? "Eric:Rare rose cutting").Split(':');
            var game = GameModel.Instance;
            var target = Enum.TryParse<LoveTarget>(parts[0], out var t) && t != LoveTarget.None ? t : LoveTarget.Eric;
            var gift = game.GetGifts().FirstOrDefault(g => g.Name == (parts.Length > 1 ? parts[1] : "")) ?? game.GetGifts()[0];
            bool birthday = parts.Length > 2 && parts[2] == "birthday";
            if (parts.Length > 3 && int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var points))
                game.AddLovePoint(target, points, true);
            var backdrop = screen.Root.AddChild(new Engine.Widgets.Image("Background", screen.Host.Resources.LoadPicture(MyPage.BackgroundPath)));
            backdrop.StretchToParent();
            WordsPopup.Show(game.GetBoyName(target), HomeDay.FaceFor(HomeDay.PointsFor(gift, target), birthday),
                game.GetGiftWords(target, gift.Name, birthday), game.GetBoyCurrentLoveColor(target));
        }));
    }
}
