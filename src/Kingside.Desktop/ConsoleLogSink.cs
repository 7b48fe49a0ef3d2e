using Kingside.Platform;

namespace Kingside.Desktop;

/// <summary>Writes info lines to standard output and warnings and errors to standard error.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    private readonly Lock gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine($"{level.ToString().ToLowerInvariant()}: {message}");
            writer.Flush();
        }
    }
}
