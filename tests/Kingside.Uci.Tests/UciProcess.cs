using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kingside.Uci.Tests;

/// <summary>The built engine program as a child process, talked to through its standard input and output.</summary>
internal sealed class UciProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly Process process;
    private readonly BlockingCollection<string?> lines = [];

    public UciProcess()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kingside.Uci.dll"));
        process = Process.Start(start) ?? throw new InvalidOperationException("the engine did not start");
        process.OutputDataReceived += (_, e) => lines.Add(e.Data);
        process.ErrorDataReceived += (_, e) => Errors.Add(e.Data ?? string.Empty);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public ConcurrentBag<string> Errors { get; } = [];

    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>The lines printed until one that starts with the text, that one included.</summary>
    public List<string> Until(string start)
    {
        var seen = new List<string>();
        while (true)
        {
            Assert.True(lines.TryTake(out var line, Patience), $"no \"{start}\" came; printed:\n{string.Join('\n', seen)}");
            Assert.True(line is not null, $"the engine ended before \"{start}\"; printed:\n{string.Join('\n', seen)}");
            seen.Add(line);
            if (line.StartsWith(start, StringComparison.Ordinal))
            {
                return seen;
            }
        }
    }

    /// <summary>Waits for the process to end and gives its exit code.</summary>
    public int Exit()
    {
        Assert.True(process.WaitForExit(Patience), "the engine did not end");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Lines printed after the ones read, up to the end of the output.</summary>
    public List<string> Rest() => [.. lines.GetConsumingEnumerable().TakeWhile(l => l is not null).Select(l => l!)];

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.Dispose();
    }
}
