using System.Diagnostics;

namespace Kingside.Uci.Tests;

/// <summary>
/// A session on fresh process-wide instances, driven by the test thread as the main thread is in
/// the program: each line is received, then the session is stepped until the wanted answer.
/// </summary>
internal sealed class SessionScope : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);
    private readonly StringWriter output = new();
    private int taken;

    public SessionScope()
    {
        Session = new UciSession(output);
    }

    public UciSession Session { get; }

    public void Send(params string[] lines)
    {
        foreach (var line in lines)
        {
            Session.Receive(line);
            Session.Step();
        }
    }

    /// <summary>Steps until no worker runs, then gives the lines printed since the last look.</summary>
    public IReadOnlyList<string> Settle()
    {
        StepWhile(() => Session.NeedsSteps);
        return Take();
    }

    /// <summary>Steps until a line starting with the text is printed; the lines printed since the last look, up to that one.</summary>
    public IReadOnlyList<string> Until(string start)
    {
        var seen = new List<string>();
        StepWhile(() =>
        {
            seen.AddRange(Take());
            return !seen.Exists(l => l.StartsWith(start, StringComparison.Ordinal));
        });
        return seen;
    }

    /// <summary>The lines printed since the last look.</summary>
    public IReadOnlyList<string> Take()
    {
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        var fresh = lines.Skip(taken).ToList();
        taken = lines.Count;
        return fresh;
    }

    public void Dispose()
    {
        Session.Dispose();
    }

    private void StepWhile(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (condition())
        {
            Assert.True(clock.Elapsed < Patience, "no answer came; printed so far:\n" + output);
            Thread.Sleep(1);
            Session.Step();
        }
    }
}
