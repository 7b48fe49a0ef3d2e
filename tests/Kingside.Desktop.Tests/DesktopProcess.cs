using System.Runtime.InteropServices;
using Kingside.Tests;

namespace Kingside.Desktop.Tests;

/// <summary>
/// The desktop program running as a child process with its own settings folder, its output
/// lines collected as they come. Killed on dispose if still running; a settings folder of its
/// own is deleted then.
/// </summary>
internal sealed partial class DesktopProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ChildProcess process;
    private readonly List<string> lines = [];
    private readonly bool ownsSettings;
    private int read;

    /// <summary>
    /// Starts the program built beside the tests, or <paramref name="program"/> (an installed
    /// game); with <paramref name="settingsRoot"/> it uses (and leaves) that folder, such as
    /// another run's, instead of a fresh one.
    /// </summary>
    public DesktopProcess(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, string? settingsRoot = null, string? program = null)
    {
        ownsSettings = settingsRoot is null;
        SettingsRoot = settingsRoot ?? Path.Combine(Path.GetTempPath(), "kingside-desktop-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(SettingsRoot);
        process = new ChildProcess(
            program ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            program is null ? [Path.Combine(AppContext.BaseDirectory, "Kingside.Desktop.dll"), .. arguments] : arguments,
            environment: [new("XDG_CONFIG_HOME", SettingsRoot), .. environment ?? new Dictionary<string, string?>()]);
    }

    public string SettingsRoot { get; }

    public string SettingsFolder => Path.Combine(SettingsRoot, "Kingside");

    public int Id => process.Id;

    /// <summary>Every line printed so far, standard output and error together.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Drain();
            return lines;
        }
    }

    /// <summary>Waits for a line that starts with the text and returns it; with <paramref name="occurrence"/>, for the n-th such line.</summary>
    public string WaitForLine(string start, int occurrence = 1)
    {
        var deadline = DateTime.UtcNow + Patience;
        Drain();
        bool Matches(string l) => l.StartsWith(start, StringComparison.Ordinal);
        while (lines.Count(Matches) < occurrence)
        {
            if (!process.TryRead(deadline - DateTime.UtcNow, out var line))
            {
                throw new TimeoutException($"no line starting \"{start}\"; the program printed:\n{string.Join('\n', lines)}");
            }

            lines.Add(line);
        }

        return lines.Where(Matches).ElementAt(occurrence - 1);
    }

    /// <summary>Waits for a --describe block that satisfies the condition, reading the blocks in the order printed, and returns it.</summary>
    public ScreenBlock WaitForScreen(Func<ScreenBlock, bool> wanted, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        ScreenBlock? last = null;
        while (true)
        {
            var blockLines = new List<string>();
            while (blockLines.Count == 0 || blockLines[^1] != "end")
            {
                var line = NextLine(deadline, what, last);
                if (line.StartsWith("screen ", StringComparison.Ordinal))
                {
                    blockLines.Clear();
                }

                if (blockLines.Count > 0 || line.StartsWith("screen ", StringComparison.Ordinal))
                {
                    blockLines.Add(line);
                }
            }

            last = ScreenBlock.Parse(blockLines);
            if (wanted(last))
            {
                return last;
            }
        }
    }

    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            throw new TimeoutException($"the program did not end; it printed:\n{string.Join('\n', Lines)}");
        }

        return process.ExitCode;
    }

    public void SendSignal(int signal)
    {
        if (kill(process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
        }
    }

    public void Dispose()
    {
        process.Dispose();
        if (!ownsSettings)
        {
            return;
        }

        try
        {
            Directory.Delete(SettingsRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The next line not yet read by <see cref="WaitForScreen"/>.</summary>
    private string NextLine(DateTime deadline, string what, ScreenBlock? last)
    {
        Drain();
        if (read < lines.Count)
        {
            return lines[read++];
        }

        if (!process.TryRead(deadline - DateTime.UtcNow, out var line))
        {
            throw new TimeoutException($"no screen with {what}; the last was {last?.Screen} {last?.Position}; the program printed:\n{string.Join("\n", lines.TakeLast(200))}");
        }

        lines.Add(line);
        read++;
        return line;
    }

    private void Drain()
    {
        while (process.TryRead(TimeSpan.Zero, out var line))
        {
            lines.Add(line);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
