namespace Kingside.Platform;

/// <summary>
/// The diagnostic log: info, warning and error lines fanned out to sinks. The process's sinks
/// (console, file) hear every line; a captured sink hears the lines of one flow of work (a test, say)
/// and of the threads and tasks it starts, so flows that run side by side do not hear each other.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static readonly AsyncLocal<ILogSink[]?> Captured = new();
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    /// <summary>Sends the lines of this flow of work to the sink too, until the result is disposed.</summary>
    public static IDisposable Capture(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var before = Captured.Value;
        Captured.Value = [.. before ?? [], sink];
        return new Release(before);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        foreach (var sink in Volatile.Read(ref sinks))
        {
            sink.Write(level, message);
        }

        if (Captured.Value is { } captured)
        {
            foreach (var sink in captured)
            {
                sink.Write(level, message);
            }
        }
    }

    private sealed class Release(ILogSink[]? before) : IDisposable
    {
        public void Dispose() => Captured.Value = before;
    }
}
