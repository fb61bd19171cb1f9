namespace Petalune.Flow;

/// <summary>The names the screens are loaded by.</summary>
public static class Scenes
{
    /// <summary>The entry screen; it leads to the title and is never put on the back stack.</summary>
    public const string Splash = "Splash";
    public const string Title = "Title";
    public const string MyPage = "MyPage";
    public const string Map = "Map";
    public const string Training = "Training";
    public const string Jobs = "Jobs";
    public const string Studio = "Studio";
    public const string Concert = "Concert";
    public const string Records = "Records";
    public const string Career = "Career";
    public const string LiveTalk = "LiveTalk";
    public const string EventScene = "EventScene";
    public const string Ending = "Ending";
    public const string Memories = "Memories";
    public const string DressRoom = "DressRoom";
    public const string Boutique = "Boutique";
    public const string HairSalon = "HairSalon";
    public const string FacialMakeup = "FacialMakeup";
    public const string PhotoRoom = "PhotoRoom";
    public const string Settings = "Settings";
}
