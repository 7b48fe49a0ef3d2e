using System.Globalization;
using System.Numerics;

namespace Kingside.Platform;

/// <summary>The machine the game runs on: clipboard, browser, files of its own, language, names, screen, quitting, and its life-cycle notifications.</summary>
public interface IDevice
{
    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    string GetClipboard();

    void SetClipboard(string text);

    /// <summary>
    /// Opens a web address, or a page of the game's own, in the user's browser. The caller does not
    /// wait: the task tells, once known, whether anything opened it.
    /// </summary>
    Task<bool> OpenUrl(string address);

    /// <summary>
    /// Writes a text file of that name into the game's settings folder, replacing one there, off
    /// the caller's thread. The task gives the file's full path, or null when it could not be written (logged).
    /// </summary>
    Task<string?> WriteTextFile(string name, string text);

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
