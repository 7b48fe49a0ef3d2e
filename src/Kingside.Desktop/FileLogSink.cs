using Kingside.Platform;

namespace Kingside.Desktop;

/// <summary>
/// Appends time-stamped lines to a log file; a file grown past a megabyte is moved to ".old" at
/// start. A log that cannot be written is given up with one line on standard error.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private const long MaxBytes = 1024 * 1024;
    private readonly StreamWriter? writer;
    private readonly TextLogSink? lines;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
            {
                File.Move(path, path + ".old", overwrite: true);
            }

            var file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            writer = file;
            lines = new TextLogSink(_ => file, () => DateTime.Now, e => Console.Error.WriteLine($"warning: the log file {Path} stopped: {e.Message}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: no log file at {path}: {e.Message}");
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message) => lines?.Write(level, message);

    public void Dispose()
    {
        lines?.Stop();
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // A log given up holds the line it could not write, and closing tries that line again.
        }
    }
}
