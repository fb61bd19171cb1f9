/*
 * Supplies the texts that actions such as `Train` and `DrinkCoffee` return when they refuse;
 * success is the empty text there, so these must stay non-empty.
 */
namespace Petalune.Player;

/// <summary>Refusal texts shared by every screen.</summary>
public static class ErrorMessage
{
    /// <summary>
    /// `Train` tests money before energy, so this text wins when both fall short.
    /// </summary>
    public const string MoneyNotEnough = "Your budget is insufficient.";
    public const string EnergyNotEnough = "Energy is insufficient.";
    public const string NameExist = "This name is already existed. Please choose the new one.";
    public const string AlbumNameInvalid = "Please choose the new name for your album or single.";
    public const string GameIsOver = "Game is over. You have to reset user to replay it again.";
    /// <summary>
    /// Returned at zero cups or fewer, before anything is spent or saved.
    /// </summary>
    public const string NoCoffee = "You don't have coffee.";
    public const string SomethingWrong = "Something goes wrong.";
    public const string DeniedAccessMap = "You are not allowed to go out for now.";
}
