using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>The device services of the desktop window; the window's loop raises the life-cycle notifications.</summary>
internal sealed class DesktopDevice : IDevice
{
    private int closed;

    public event Action? Paused;

    public event Action? Resumed;

    public event Action? Closing;

    public bool QuitRequested { get; private set; }

    public CultureInfo Language
    {
        get
        {
            var culture = CultureInfo.CurrentUICulture;
            return culture.Name.Length == 0 ? CultureInfo.GetCultureInfo("en") : culture;
        }
    }

    public string DeviceModel { get; } = ReadDeviceModel();

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public string GetClipboard() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetClipboard(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib.SetClipboardText(text);
    }

    public void OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto || IsOwnPage(uri)))
        {
            Log.Warning($"Not opened: \"{address}\" is not a web address or one of the game's own pages");
            return;
        }

        var start = new ProcessStartInfo(BrowserOpener()) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {start.FileName} failed ({e.Message})");
        }
    }

    public void Quit() => QuitRequested = true;

    public void RaisePaused() => Paused?.Invoke();

    public void RaiseResumed() => Resumed?.Invoke();

    /// <summary>Raises <see cref="Closing"/> the first time it is called.</summary>
    public void RaiseClosing()
    {
        if (Interlocked.Exchange(ref closed, 1) == 0)
        {
            Closing?.Invoke();
        }
    }

    /// <summary>A page shipped among the game's resources (the privacy policy, the terms); no other local file is opened.</summary>
    private static bool IsOwnPage(Uri uri)
    {
        if (!uri.IsFile)
        {
            return false;
        }

        var root = Path.GetFullPath(ResourceLoader.Default.Root) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(uri.LocalPath);
        return path.StartsWith(root, StringComparison.Ordinal) && path.EndsWith(".html", StringComparison.OrdinalIgnoreCase) && File.Exists(path);
    }

    private static string BrowserOpener() =>
        System.OperatingSystem.IsWindows() ? "explorer.exe" : System.OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static string ReadDeviceModel()
    {
        const string ProductName = "/sys/devices/virtual/dmi/id/product_name";
        try
        {
            if (File.Exists(ProductName) && File.ReadAllText(ProductName).Trim() is { Length: > 0 } name)
            {
                return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No readable product name; the generic name below is used.
        }

        return $"{RuntimeInformation.OSArchitecture} desktop";
    }
}
