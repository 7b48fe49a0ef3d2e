using Kingside.Tests;

namespace Kingside.Bench.Strength;

/// <summary>A UCI engine as a child process: lines to its input, its output lines waited for.</summary>
internal sealed class UciEngineProcess : IDisposable
{
    private static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(2);
    private readonly ChildProcess process;

    public UciEngineProcess(string name, string program, IEnumerable<string> arguments)
    {
        Name = name;
        process = new ChildProcess(program, arguments, line =>
        {
            if (line.Length > 0)
            {
                Console.Error.WriteLine($"{name}: {line}");
            }
        });
    }

    public string Name { get; }

    public void Send(string line)
    {
        try
        {
            process.Send(line);
        }
        catch (IOException)
        {
            // It has ended; the next wait for an answer finds that out.
        }
    }

    /// <summary>The first line from now on that starts with the text; null when none comes in time or the process ends.</summary>
    public string? WaitFor(string start, TimeSpan patience) => process.WaitFor(start, patience);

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
        Send("quit");
        try
        {
            process.WaitForExit(QuitPatience);
        }
        catch (InvalidOperationException)
        {
            // It never ran or has been reaped already.
        }

        process.Dispose();
    }
}
