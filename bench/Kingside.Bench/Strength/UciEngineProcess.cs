using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kingside.Bench.Strength;

/// <summary>A UCI engine as a child process: lines to its input, its output lines waited for.</summary>
internal sealed class UciEngineProcess : IDisposable
{
    private static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(2);
    private readonly Process process;
    private readonly BlockingCollection<string?> lines = [];

    public UciEngineProcess(string name, string program, IEnumerable<string> arguments)
    {
        Name = name;
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        process = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start");
        process.OutputDataReceived += (_, e) => lines.Add(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data))
            {
                Console.Error.WriteLine($"{name}: {e.Data}");
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    public void Send(string line)
    {
        try
        {
            process.StandardInput.WriteLine(line);
            process.StandardInput.Flush();
        }
        catch (IOException)
        {
            // It has ended; the next wait for an answer finds that out.
        }
    }

    /// <summary>The first line from now on that starts with the text; null when none comes in time or the process ends.</summary>
    public string? WaitFor(string start, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience && lines.TryTake(out var line, patience - clock.Elapsed))
        {
            if (line is null)
            {
                return null;
            }

            if (line.StartsWith(start, StringComparison.Ordinal))
            {
                return line;
            }
        }

        return null;
    }

    /// <summary>Sends the lines, then waits until the engine has taken them in.</summary>
    public bool Ready(IEnumerable<string> setup, TimeSpan patience)
    {
        foreach (var line in setup)
        {
            Send(line);
        }

        Send("isready");
        return WaitFor("readyok", patience) is not null;
    }

    public void Dispose()
    {
        try
        {
            Send("quit");
            if (!process.WaitForExit(QuitPatience))
            {
                process.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // It never ran or has been reaped already.
        }

        process.Dispose();
    }
}
