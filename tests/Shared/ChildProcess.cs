using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kingside.Tests;

/// <summary>
/// A program run as a child process with its standard streams redirected: lines to its input,
/// its output lines gathered on the reader threads as they come and read here in order. Killed,
/// with any processes it started, on dispose if still running.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string> lines = [];
    private int openStreams;

    /// <param name="errorLine">Takes standard error's lines; without it they are read among the output lines.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public ChildProcess(
        string program,
        IEnumerable<string> arguments,
        Action<string>? errorLine = null,
        IEnumerable<KeyValuePair<string, string?>>? environment = null,
        string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? string.Empty,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (key, value) in environment ?? [])
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        openStreams = errorLine is null ? 2 : 1;
        process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        process.OutputDataReceived += (_, e) => Receive(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            if (errorLine is null)
            {
                Receive(e.Data);
            }
            else if (e.Data is not null)
            {
                errorLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>True once the output has closed and every line of it has been read.</summary>
    public bool OutputEnded => lines.IsCompleted;

    /// <summary>
    /// Runs the program to its end, its input closed; the exit code is null when it did not end
    /// within the patience and was killed. The texts are the lines joined with '\n'.
    /// </summary>
    public static (int? ExitCode, string Output, string Error) Run(
        string program, IEnumerable<string> arguments, TimeSpan patience, string? workingDirectory = null)
    {
        var errors = new List<string>();
        using var child = new ChildProcess(program, arguments, errors.Add, workingDirectory: workingDirectory);
        child.process.StandardInput.Close();
        var ended = child.WaitForExit(patience);
        if (!ended)
        {
            child.Kill();
            child.process.WaitForExit();
        }

        var output = string.Join('\n', child.ReadRest(TimeSpan.Zero));
        return (ended ? child.ExitCode : null, output, string.Join('\n', errors));
    }

    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>The next output line; false when none comes within the patience or the output has ended.</summary>
    public bool TryRead(TimeSpan patience, out string line) =>
        lines.TryTake(out line!, Bounded(patience));

    /// <summary>
    /// The first line from now on that starts with the text; null when none comes within the
    /// patience or the output ends first. The lines read on the way, that one included, go to <paramref name="read"/>.
    /// </summary>
    public string? WaitFor(string start, TimeSpan patience, ICollection<string>? read = null)
    {
        var clock = Stopwatch.StartNew();
        while (TryRead(Left(patience, clock), out var line))
        {
            read?.Add(line);
            if (line.StartsWith(start, StringComparison.Ordinal))
            {
                return line;
            }
        }

        return null;
    }

    /// <summary>The lines not read yet, until the output ends or the patience runs out.</summary>
    public List<string> ReadRest(TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        var rest = new List<string>();
        while (TryRead(Left(patience, clock), out var line))
        {
            rest.Add(line);
        }

        return rest;
    }

    /// <summary>Whether the program ended within the patience; when it did, its output has been taken in to the end.</summary>
    public bool WaitForExit(TimeSpan patience)
    {
        if (!process.WaitForExit(Bounded(patience)))
        {
            return false;
        }

        process.WaitForExit();
        return true;
    }

    /// <summary>Kills the program and the processes it started, unless it has ended already.</summary>
    public void Kill()
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has ended on its own.
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
            process.WaitForExit();
        }

        // The lines stay undisposed: a reader thread may still be adding the last ones.
        process.Dispose();
    }

    private static TimeSpan Left(TimeSpan patience, Stopwatch clock) =>
        patience == Timeout.InfiniteTimeSpan ? patience : patience - clock.Elapsed;

    /// <summary>A patience already spent is none at all, not the infinite wait that -1 ms stands for.</summary>
    private static TimeSpan Bounded(TimeSpan patience) =>
        patience < TimeSpan.Zero && patience != Timeout.InfiniteTimeSpan ? TimeSpan.Zero : patience;

    private void Receive(string? line)
    {
        if (line is not null)
        {
            lines.Add(line);
        }
        else if (Interlocked.Decrement(ref openStreams) == 0)
        {
            lines.CompleteAdding();
        }
    }
}
