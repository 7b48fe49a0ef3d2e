using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kingside.Platform;

/// <summary>The device of the headless host: values a test sets, files kept in memory, and life-cycle notifications a test raises.</summary>
public sealed class HeadlessDevice : IDevice
{
    private bool closed;

    public event Action? Paused;

    public event Action? Resumed;

    public event Action? Closing;

    public string Clipboard { get; set; } = string.Empty;

    public List<string> OpenedUrls { get; } = [];

    /// <summary>Whether a browser takes the addresses asked for; they are listed either way.</summary>
    public bool OpensUrls { get; set; } = true;

    /// <summary>Where the files written into the settings folder are said to be; they are kept in <see cref="Files"/>.</summary>
    public string SettingsFolder { get; set; } = Path.Combine(Path.GetTempPath(), "kingside-headless");

    /// <summary>The files written, by full path.</summary>
    public Dictionary<string, string> Files { get; } = [];

    /// <summary>Whether files can be written; when not, writing one fails as a full disk would.</summary>
    public bool CanWriteFiles { get; set; } = true;

    public CultureInfo Language { get; set; } = CultureInfo.GetCultureInfo("en-US");

    public string DeviceModel { get; set; } = "Headless";

    public string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    public Vector2 ScreenSize { get; set; } = LayoutScaler.ReferenceSize;

    public bool QuitRequested { get; private set; }

    public string GetClipboard() => Clipboard;

    public void SetClipboard(string text) => Clipboard = text ?? throw new ArgumentNullException(nameof(text));

    public Task<bool> OpenUrl(string address)
    {
        OpenedUrls.Add(address);
        return Task.FromResult(OpensUrls);
    }

    public Task<string?> WriteTextFile(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!CanWriteFiles)
        {
            Log.Warning($"{name} could not be written: the disk is full");
            return Task.FromResult<string?>(null);
        }

        var path = Path.Combine(SettingsFolder, name);
        Files[path] = text;
        return Task.FromResult<string?>(path);
    }

    public void Quit()
    {
        QuitRequested = true;
        Close();
    }

    public void Pause() => Paused?.Invoke();

    public void Resume() => Resumed?.Invoke();

    /// <summary>Raises <see cref="Closing"/> the first time only.</summary>
    public void Close()
    {
        if (!closed)
        {
            closed = true;
            Closing?.Invoke();
        }
    }
}
