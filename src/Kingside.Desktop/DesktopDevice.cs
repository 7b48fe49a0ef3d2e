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
    /// <summary>
    /// An opener still running after this long is taken to show the page: some run the browser in
    /// the foreground and end only with it.
    /// </summary>
    private static readonly TimeSpan OpenerPatience = TimeSpan.FromSeconds(5);

    private readonly string settingsFolder;
    private readonly string opener;
    private int closed;

    /// <param name="settingsFolder">Where the game's own files go.</param>
    /// <param name="opener">The program that opens an address in the browser; the system's by default.</param>
    public DesktopDevice(string settingsFolder, string? opener = null)
    {
        this.settingsFolder = settingsFolder;
        this.opener = opener ?? BrowserOpener();
    }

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

    public Task<bool> OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto || IsOwnPage(uri)))
        {
            Log.Warning($"Not opened: \"{address}\" is not a web address or one of the game's own pages");
            return Task.FromResult(false);
        }

        return Task.Run(() => Open(uri));
    }

    public Task<string?> WriteTextFile(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var path = Path.Combine(settingsFolder, name);
        return Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(settingsFolder);
                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{path} could not be written: {e.Message}");
                return null;
            }
        });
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

    /// <summary>Runs the opener on the address: opened when it ends with status 0, or is still at it after a while.</summary>
    private async Task<bool> Open(Uri uri)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                Log.Warning($"Could not open {uri.AbsoluteUri}: {opener} did not start");
                return false;
            }

            using var patience = new CancellationTokenSource(OpenerPatience);
            try
            {
                await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return true;
            }

            if (process.ExitCode != 0)
            {
                Log.Warning($"Could not open {uri.AbsoluteUri}: {opener} ended with status {process.ExitCode.ToString(CultureInfo.InvariantCulture)}");
            }

            return process.ExitCode == 0;
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {opener} failed ({e.Message})");
            return false;
        }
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
