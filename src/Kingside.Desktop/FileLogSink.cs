using System.Globalization;
using Kingside.Platform;

namespace Kingside.Desktop;

/// <summary>
/// Appends time-stamped lines to a log file; a file grown past a megabyte is moved to ".old" at
/// start. A log that cannot be written is given up with one line on standard error.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private const long MaxBytes = 1024 * 1024;
    private readonly Lock gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
            {
                File.Move(path, path + ".old", overwrite: true);
            }

            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: no log file at {path}: {e.Message}");
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            try
            {
                writer?.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level.ToString().ToLowerInvariant()}: {message}");
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"warning: the log file {Path} stopped: {e.Message}");
                writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
