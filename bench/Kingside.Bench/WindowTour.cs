/*
 * Drives the app from outside: it reads the screen blocks the app prints, treats the latest one
 * read as what is shown, and clicks at the item centres that block gives. To chains a click and a
 * wait for the next screen, while Wait and WaitFor only read. They all go through TryWaitFor,
 * which moves the one shared block forward, so calls must follow one another in the order of the
 * tour.
 */
using System.Diagnostics;
using System.Globalization;
using Kingside.Desktop.Tests;
using Kingside.Tests;

namespace Kingside.Bench;

/// <summary>The app's --describe blocks read in order, and real clicks (xdotool) at the places they give.</summary>
internal sealed class WindowTour(ChildProcess process)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private ScreenBlock last = new();
    private string? window;

    /// <summary>Every line the app printed that the tour has read.</summary>
    public List<string> Seen { get; } = [];

    public ScreenBlock Wait(string screen) => WaitFor(b => b.Screen == screen, "the screen " + screen);

    public ScreenBlock WaitFor(Func<ScreenBlock, bool> wanted, string what) =>
        TryWaitFor(wanted, Patience) ?? throw new InvalidOperationException($"the app never showed {what}");

    /// <summary>Clicks an item and waits for the screen it leads to, clicking again should a click be lost in an animation.</summary>
    public ScreenBlock To(string item, string screen)
    {
        // Each try gives the screen five seconds. Click has its own wait of up to 60 seconds for
        // the item, so an item that never appears throws from there, not here.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            Click(item);
            if (TryWaitFor(b => b.Screen == screen, TimeSpan.FromSeconds(5)) is { } shown)
            {
                return shown;
            }
        }

        throw new InvalidOperationException($"{item} never led to {screen}");
    }

    private ScreenBlock? TryWaitFor(Func<ScreenBlock, bool> wanted, TimeSpan patience)
    {
        var deadline = Stopwatch.StartNew();
        // The block already read is tested first, so a wait can be met without reading anything; a
        // block that meets the test stays in last for the next call.
        while (!wanted(last))
        {
            if (deadline.Elapsed >= patience || process.WaitFor("screen ", patience - deadline.Elapsed, Seen) is not { } first)
            {
                return null;
            }

            List<string> lines = [first];
            while (lines[^1] != "end" && process.TryRead(Patience, out var line))
            {
                lines.Add(line);
                Seen.Add(line);
            }

            last = ScreenBlock.Parse(lines);
        }

        return last;
    }

    public void Click(string item)
    {
        var (x, y) = WaitFor(b => b.Items.ContainsKey(item), item).Center(item);
        // Searched for at the first click only, then kept; the output may list several window ids,
        // one a line, and the first is taken.
        window ??= XdoTool("search", "--sync", "--name", "^Kingside Chess$").Split('\n')[0].Trim();
        XdoTool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");
    }

    private static string XdoTool(params string[] arguments)
    {
        var (status, text, error) = ChildProcess.Run("xdotool", arguments, Timeout.InfiniteTimeSpan);
        return status == 0 ? text : throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error}");
    }
}
