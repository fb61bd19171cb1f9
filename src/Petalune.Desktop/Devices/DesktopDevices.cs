using System.Diagnostics;
using Petalune.Engine.Platform;
using Petalune.Engine.Resources;
using Raylib_cs;
using SkiaSharp;

namespace Petalune.Desktop.Devices;

/// <summary>The system clipboard through the window.</summary>
sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}

/// <summary>Opens https addresses in the user's browser through the system opener, with the address as a plain argument (no shell).</summary>
sealed class SystemUrlOpener(ILog log) : IUrlOpener
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return false;
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo("explorer.exe");
            else if (OperatingSystem.IsMacOS()) info = new ProcessStartInfo("open");
            else info = new ProcessStartInfo("xdg-open");
            info.ArgumentList.Add(uri.AbsoluteUri);
            info.UseShellExecute = false;
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn("Cannot open a link: " + e.Message);
            return false;
        }
    }
}

/// <summary>Grabs the canvas part of the frame just drawn (call after drawing, before the frame is shown).</summary>
sealed unsafe class RaylibScreenCapture(Func<CanvasFit> fit) : IScreenCapture
{
    public RawTexture? Capture()
    {
        Rlgl.DrawRenderBatchActive();
        // The frame buffer's own size: raylib's screen image assumes a scaled frame buffer on a high-DPI display
        // even where the window library gives it none, and would read past the frame.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0) return null;
        var image = new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (image.Data == null) return null;
        try
        {
            var (x, y, w, h) = fit().CanvasPixels;
            // The frame may be in render pixels (high-DPI); scale the canvas rectangle to it.
            float sx = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth()), sy = image.Height / (float)Math.Max(1, Raylib.GetScreenHeight());
            var rect = new Rectangle(x * sx, y * sy, w * sx, h * sy);
            rect.Width = Math.Min(rect.Width, image.Width - rect.X);
            rect.Height = Math.Min(rect.Height, image.Height - rect.Y);
            if (rect.Width < 1 || rect.Height < 1) return null;
            Raylib.ImageCrop(ref image, rect);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            return new RawTexture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

/// <summary>Pictures go to the user's pictures folder ($XDG_PICTURES_DIR, else ~/Pictures) under Petalune/.</summary>
sealed class DesktopPictureLibrary(ILog log) : IPictureLibrary
{
    public static string Folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } pictures
                ? pictures
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return Path.Combine(root, "Petalune");
    }

    public string? SavePng(string fileName, RawTexture picture)
    {
        // The name is the game's own, but never let it choose another folder.
        var name = Path.GetFileName(fileName);
        if (string.IsNullOrWhiteSpace(name) || name is "." or "..") return null;
        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) name += ".png";
        try
        {
            var folder = Folder();
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, name);
            return Png.Write(path, picture) ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn("Cannot save a picture: " + e.Message);
            return null;
        }
    }
}

static class Png
{
    /// <summary>Encodes straight RGBA pixels as PNG into a file (temporary file, then rename).</summary>
    public static bool Write(string path, RawTexture picture)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        picture.Pixels.AsSpan().CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        if (data is null) return false;
        var temp = path + ".tmp";
        using (var file = File.Create(temp)) data.SaveTo(file);
        File.Move(temp, path, overwrite: true);
        return true;
    }
}

/// <summary>The real data folder, shown by the system's file manager, and this run's log file.</summary>
sealed class DesktopReportFiles(string dataFolder, LogFile? logFile, ILog log) : IReportFiles
{
    /// <summary>The most of the log handed out at once (a clipboard and a report form take that much).</summary>
    const int LogTextLimit = 64 * 1024;

    public string DataFolder => dataFolder;

    public bool OpenDataFolder()
    {
        if (!Directory.Exists(dataFolder)) return false;
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo("explorer.exe");
            else if (OperatingSystem.IsMacOS()) info = new ProcessStartInfo("open");
            else info = new ProcessStartInfo("xdg-open");
            info.ArgumentList.Add(dataFolder);
            info.UseShellExecute = false;
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn("Cannot open the data folder: " + e.Message);
            return false;
        }
    }

    public string? LogText() => logFile is null ? null : LogFile.ReadTail(logFile.FilePath, LogTextLimit);
}

/// <summary>The window's display mode: fullscreen is a borderless window over the whole monitor.</summary>
sealed class RaylibDisplayMode : IDisplayMode
{
    bool fullscreen;

    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (value == fullscreen) return;
            fullscreen = value;
            Raylib.ToggleBorderlessWindowed();
            Changed?.Invoke(value);
        }
    }

    public event Action<bool>? Changed;
}
