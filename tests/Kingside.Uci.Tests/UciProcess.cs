using System.Collections.Concurrent;
using Kingside.Tests;

namespace Kingside.Uci.Tests;

/// <summary>The built engine program as a child process, talked to through its standard input and output.</summary>
internal sealed class UciProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ChildProcess process;

    public UciProcess() =>
        process = new ChildProcess(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Kingside.Uci.dll")],
            Errors.Add);

    public ConcurrentBag<string> Errors { get; } = [];

    public void Send(string line) => process.Send(line);

    /// <summary>The lines printed until one that starts with the text, that one included.</summary>
    public List<string> Until(string start)
    {
        var seen = new List<string>();
        if (process.WaitFor(start, Patience, seen) is null)
        {
            Assert.Fail(process.OutputEnded
                ? $"the engine ended before \"{start}\"; printed:\n{string.Join('\n', seen)}"
                : $"no \"{start}\" came; printed:\n{string.Join('\n', seen)}");
        }

        return seen;
    }

    /// <summary>Waits for the process to end and gives its exit code.</summary>
    public int Exit()
    {
        Assert.True(process.WaitForExit(Patience), "the engine did not end");
        return process.ExitCode;
    }

    /// <summary>Lines printed after the ones read, up to the end of the output.</summary>
    public List<string> Rest() => process.ReadRest(Patience);

    public void Dispose() => process.Dispose();
}
