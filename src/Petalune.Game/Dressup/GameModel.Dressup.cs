using Petalune.Dressup;

// Part of the partial GameModel of Petalune.Player, kept here beside the dress-up model it calls.
namespace Petalune.Player;

public sealed partial class GameModel
{
    /// <summary>A fresh profile carries the style title of the initial outfit.</summary>
    static partial void GetInitialStyleName(ref string styleName) =>
        styleName = DressupModel.Instance.CalculateStyle(DressupModel.InitialOutfit.Values).StyleName;
}
