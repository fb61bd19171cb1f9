using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Petalune.Engine;
using Petalune.Engine.Platform;
using Petalune.Engine.Timing;
using Petalune.Engine.Widgets;
using Petalune.Ui;

namespace Petalune.Platform;

/// <summary>
/// Takes a picture of the screen and keeps it in the user's pictures folder (the host's picture library), then
/// offers it to other programs. On the desktop, sharing a picture opens the folder it was saved in and puts its
/// path on the clipboard, so it can be attached or dropped anywhere. One per process; it outlives screens.
/// </summary>
public sealed class PictureShareHelper
{
    public const string PictureTitle = "Petalune Fashion Dress-up game";
    public const string FilePrefix = "Petalune_";

    PictureShareHelper() { }

    public static PictureShareHelper Instance => ProcessInstance<PictureShareHelper>.Get(static () => new PictureShareHelper());

    /// <summary>Called with the saved picture's path (null when it could not be saved) after each capture.</summary>
    public Action<string?>? ScreenShotCompleteCallback { get; set; }

    /// <summary>How a folder is shown to the user; the system's file manager unless replaced (tests record instead).</summary>
    public Func<string, bool> OpenFolder { get; set; } = SystemFolderOpener.Open;

    /// <summary>Pictures saved by this process, oldest first.</summary>
    public List<string> Saved { get; } = [];

    static Host Host => GameSetup.Host;

    /// <summary>Starts a capture of the frame being drawn now; it is saved the frame after.</summary>
    public Routine CaptureScreenshot() => Host.Scheduler.Start(Capture(), null);

    IEnumerator Capture()
    {
        // The picture is of the game, not of its notices: toasts, message boxes, popups (the last picture's
        // "Saved" toast and question among them) sit out the frame it is taken from.
        var hidden = HideOverlays();
        var ring = Host.Input.FocusRing;
        Host.Input.FocusRing = null; // nor the keyboard's focus ring
        Petalune.Engine.Resources.RawTexture? picture;
        try
        {
            yield return Wait.EndOfFrame;
            picture = Host.Devices.Capture.Capture();
        }
        finally
        {
            foreach (var node in hidden) if (!node.IsDestroyed) node.Visible = true;
            Host.Input.FocusRing = ring;
        }
        yield return Wait.NextFrame;
        string? path = picture is null ? null : Host.Devices.Pictures.SavePng(NextFileName(), picture);
        if (path is not null) Saved.Add(path);
        else Host.Services.Log.Warn("The screen picture could not be saved");
        ScreenShotCompleteCallback?.Invoke(path);
    }

    static List<Node> HideOverlays()
    {
        var hidden = new List<Node>();
        if (Host.Screens.Current is not { } screen) return hidden;
        foreach (var node in screen.Root.Children)
            if (node.Visible && (node is BasePopup || node.Name is Toast.NodeName || IsService<CommonPopup>(screen, node) || IsService<Toast>(screen, node)))
            {
                node.Visible = false;
                hidden.Add(node);
            }
        return hidden;
    }

    static bool IsService<T>(Petalune.Engine.Screens.Screen screen, Node node) where T : class =>
        screen.Services.TryGet<T>(out var service) && service switch
        {
            CommonPopup popup => ReferenceEquals(popup.Node, node),
            Toast toast => ReferenceEquals(toast.Node, node),
            _ => false,
        };

    int sameSecond;
    long lastSecond = long.MinValue;

    // Named by the time it was taken; pictures of the same second are numbered so none replaces another.
    string NextFileName()
    {
        long now = Host.Services.Clock.UnixSeconds;
        sameSecond = now == lastSecond ? sameSecond + 1 : 0;
        lastSecond = now;
        var stamp = DateTimeOffset.FromUnixTimeSeconds(now).ToLocalTime().ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
        return FilePrefix + stamp + (sameSecond == 0 ? "" : "_" + sameSecond.ToString(CultureInfo.InvariantCulture)) + ".png";
    }

    /// <summary>Offers a saved picture: its folder opens and its path goes to the clipboard. False when there is nothing to offer.</summary>
    public bool ShareActivity(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        Host.Devices.Clipboard.SetText(path);
        var folder = Path.GetDirectoryName(path);
        return folder is not null && OpenFolder(folder);
    }
}

/// <summary>Opens a folder in the system's file manager, without a shell: the path is one argument, never a command.</summary>
public static class SystemFolderOpener
{
    public static bool Open(string folder)
    {
        if (!Directory.Exists(folder)) return false;
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false };
            info.ArgumentList.Add(Path.GetFullPath(folder));
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            GameProcess.Host.Log.Warn("Cannot open the pictures folder: " + e.Message);
            return false;
        }
    }
}

/// <summary>
/// The share control: a press photographs the screen, keeps the picture in the pictures folder and asks whether to
/// share it. <see cref="BeforeCapture"/> and <see cref="AfterCapture"/> let the screen clear its controls from the picture.
/// </summary>
public sealed class ShareButton
{
    public const string ShareQuestion = "Do you want to share?";
    public const string ShareLabel = "Share";
    public const string CancelLabel = "Cancel";
    public const string SaveFailed = "The picture could not be saved.";
    public const string SavedToast = "Saved to your Pictures folder";
    public const string NotOpenedFormat = "Your picture is in\n{0}\nIts path is on the clipboard.";

    public ShareButton(Button button)
    {
        Button = button;
        button.SetListener(Share);
    }

    public Button Button { get; }
    public Action? BeforeCapture { get; set; }
    public Action? AfterCapture { get; set; }

    /// <summary>Photographs the screen; when the picture is kept, asks whether to share it.</summary>
    public void Share()
    {
        var helper = PictureShareHelper.Instance;
        helper.ScreenShotCompleteCallback = Completed;
        BeforeCapture?.Invoke();
        helper.CaptureScreenshot();
    }

    void Completed(string? path)
    {
        AfterCapture?.Invoke();
        if (!KitHost.IsInstalled || KitHost.Host.Screens.Current is null) return;
        if (path is null)
        {
            CommonPopup.Instance.Show(SaveFailed);
            return;
        }
        Toast.Instance.Show(SavedToast);
        // "Share" keeps the question open: the player may share again or cancel.
        CommonPopup.Instance.ShowWithCancel(ShareQuestion, new ButtonElement(ShareLabel, _ =>
        {
            if (PictureShareHelper.Instance.ShareActivity(path)) return;
            // No file manager opened (none installed, or the picture has gone): "Share" says where the picture is
            // instead of answering nothing.
            var message = File.Exists(path) ? string.Format(CultureInfo.InvariantCulture, NotOpenedFormat, Path.GetDirectoryName(path)) : SaveFailed;
            CommonPopup.Instance.Close(() => CommonPopup.Instance.Show(message));
        }), CancelLabel);
    }
}
