/*
 * Checks FileLogSink against real files: the line format and appending, the moving aside of a
 * large file when the sink opens, and the single warning on standard error when writing fails.
 * xUnit makes a new instance for each test, so each gets its own temporary folder, which Dispose
 * deletes afterwards.
 */
using Kingside.Platform;

namespace Kingside.Desktop.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private const string Stamp = @"\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}";
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("kingside-log-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void LinesAreTimeStampedAndAppended()
    {
        var path = Path.Combine(folder.FullName, "Kingside.log");
        File.WriteAllText(path, "earlier\n");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Info, "First frame drawn");
            sink.Write(LogLevel.Error, "no font");
        }

        Assert.Matches($"^earlier\n{Stamp} info: First frame drawn\n{Stamp} error: no font\n$", File.ReadAllText(path));
    }

    [Fact]
    public void AFileOverAMegabyteIsMovedAsideAtStart()
    {
        var path = Path.Combine(folder.FullName, "Kingside.log");
        // Each 'x' is one byte in UTF-8, so the file is 1048577 bytes long, one over the megabyte;
        // the same length must turn up in the .old file.
        File.WriteAllText(path, new string('x', (1024 * 1024) + 1));
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Warning, "fresh");
        }

        Assert.Equal((1024 * 1024) + 1, new FileInfo(path + ".old").Length);
        Assert.Matches($"^{Stamp} warning: fresh\n$", File.ReadAllText(path));
    }

    [Fact]
    public void AFullDiskStopsTheLogWithOneWarning()
    {
        var errors = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(errors);
        try
        {
            // On Linux /dev/full can be opened, but each write to it fails for lack of space, so
            // the second line must pass without a second warning.
            using var sink = new FileLogSink("/dev/full");
            sink.Write(LogLevel.Info, "one");
            sink.Write(LogLevel.Info, "two");
        }
        finally
        {
            Console.SetError(standardError);
        }

        Assert.Single(errors.ToString().Split('\n'), l => l.StartsWith("warning: the log file /dev/full stopped: ", StringComparison.Ordinal));
    }
}
