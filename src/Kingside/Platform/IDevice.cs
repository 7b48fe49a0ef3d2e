using System.Globalization;
using System.Numerics;

namespace Kingside.Platform;

/// <summary>The machine the game runs on: clipboard, browser, language, names, screen, quitting, and its life-cycle notifications.</summary>
public interface IDevice
{
    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    string GetClipboard();

    void SetClipboard(string text);

    /// <summary>Opens a web address in the user's browser, without waiting for it.</summary>
    void OpenUrl(string address);

    CultureInfo Language { get; }

    string DeviceModel { get; }

    string OperatingSystem { get; }

    /// <summary>The drawing area in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Asks the program to end; <see cref="Closing"/> runs before it does.</summary>
    void Quit();

    /// <summary>The application went to the background (its window was minimised).</summary>
    event Action? Paused;

    event Action? Resumed;

    /// <summary>The application is about to end: the last chance to save. Raised once.</summary>
    event Action? Closing;
}
