using Kingside.Platform;

namespace Kingside.Uci;

/// <summary>Every log line goes to standard error: standard output carries only the protocol.</summary>
internal sealed class StandardErrorLogSink : ILogSink
{
    private readonly Lock gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            Console.Error.WriteLine($"{level.ToString().ToLowerInvariant()}: {message}");
            Console.Error.Flush();
        }
    }
}
