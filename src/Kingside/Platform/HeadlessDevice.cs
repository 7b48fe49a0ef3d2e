using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kingside.Platform;

/// <summary>The device of the headless host: values a test sets, and life-cycle notifications a test raises.</summary>
public sealed class HeadlessDevice : IDevice
{
    private bool closed;

    public event Action? Paused;

    public event Action? Resumed;

    public event Action? Closing;

    public string Clipboard { get; set; } = string.Empty;

    public List<string> OpenedUrls { get; } = [];

    public CultureInfo Language { get; set; } = CultureInfo.GetCultureInfo("en-US");

    public string DeviceModel { get; set; } = "Headless";

    public string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    public Vector2 ScreenSize { get; set; } = LayoutScaler.ReferenceSize;

    public bool QuitRequested { get; private set; }

    public string GetClipboard() => Clipboard;

    public void SetClipboard(string text) => Clipboard = text ?? throw new ArgumentNullException(nameof(text));

    public void OpenUrl(string address) => OpenedUrls.Add(address);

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
