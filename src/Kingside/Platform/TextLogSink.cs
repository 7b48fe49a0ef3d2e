using System.Globalization;

namespace Kingside.Platform;

/// <summary>
/// Writes each log line as "level: message" to a text writer and flushes it, one whole line at a
/// time however many threads log.
/// </summary>
public sealed class TextLogSink : ILogSink
{
    private readonly Lock gate = new();
    private readonly Func<LogLevel, TextWriter> writerFor;
    private readonly Func<DateTime>? clock;
    private readonly Action<IOException>? givenUp;
    private bool stopped;

    /// <param name="writerFor">The writer for a level, asked at every line so that a redirected console is followed.</param>
    /// <param name="clock">With it each line starts with its time, to the millisecond.</param>
    /// <param name="givenUp">Told of a write that failed, after which the sink writes no more; without it the failure is thrown.</param>
    public TextLogSink(Func<LogLevel, TextWriter> writerFor, Func<DateTime>? clock = null, Action<IOException>? givenUp = null)
    {
        ArgumentNullException.ThrowIfNull(writerFor);
        this.writerFor = writerFor;
        this.clock = clock;
        this.givenUp = givenUp;
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (stopped)
            {
                return;
            }

            var line = $"{level.ToString().ToLowerInvariant()}: {message}";
            if (clock is not null)
            {
                line = clock().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line;
            }

            try
            {
                var writer = writerFor(level);
                writer.WriteLine(line);
                writer.Flush();
            }
            catch (IOException e) when (givenUp is not null)
            {
                stopped = true;
                givenUp(e);
            }
        }
    }

    /// <summary>Writes no more; once this returns no line is being written, so the writer can be closed.</summary>
    public void Stop()
    {
        lock (gate)
        {
            stopped = true;
        }
    }
}
