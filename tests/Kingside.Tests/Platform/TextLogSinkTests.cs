/*
 * Checks the sink that turns log entries into text lines. A function given to the sink picks the
 * writer for each level; an optional clock adds a time stamp, and an optional callback decides
 * what becomes of a failed write. In-memory writers stand behind it, so tests can compare the
 * exact text, and a writer that fails on purpose covers the error path.
 */
using Kingside.Platform;

namespace Kingside.Tests.Platform;

public class TextLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Info, true, "info: First frame drawn\n")]
    [InlineData(LogLevel.Warning, false, "warning: First frame drawn\n")]
    [InlineData(LogLevel.Error, false, "error: First frame drawn\n")]
    public void EachLevelGoesToItsWriterAsLevelColonMessage(LogLevel level, bool onOutput, string expected)
    {
        // A set newline keeps the expected text the same on each platform.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        var sink = new TextLogSink(l => l == LogLevel.Info ? output : errors);

        sink.Write(level, "First frame drawn");

        Assert.Equal(onOutput ? expected : "", output.ToString());
        Assert.Equal(onOutput ? "" : expected, errors.ToString());
    }

    [Fact]
    public void AClockStartsEachLineWithItsTimeToTheMillisecond()
    {
        var text = new StringWriter { NewLine = "\n" };
        // Single-digit date parts and 12 milliseconds show the zero padding: 03-05 and .012.
        var sink = new TextLogSink(_ => text, () => new DateTime(2024, 3, 5, 7, 8, 9, 12));

        sink.Write(LogLevel.Warning, "no sound");

        Assert.Equal("2024-03-05 07:08:09.012 warning: no sound\n", text.ToString());
    }

    [Fact]
    public void EveryLineIsFlushedAsItIsWritten()
    {
        var written = new MemoryStream();
        // A StreamWriter buffers by default, so bytes reach the stream here only if the sink
        // flushes; the writer itself is never flushed or closed before the check.
        var writer = new StreamWriter(written);
        var sink = new TextLogSink(_ => writer);

        sink.Write(LogLevel.Info, "saved");

        Assert.Equal("info: saved\n"u8.ToArray(), written.ToArray());
    }

    [Fact]
    public void AFailedWriteIsThrownUnlessTheSinkMayGiveUp()
    {
        var broken = new BrokenWriter();
        // Without a callback for giving up, the writer's exception reaches the caller.
        Assert.Throws<IOException>(() => new TextLogSink(_ => broken).Write(LogLevel.Info, "one"));

        var failures = new List<string>();
        var sink = new TextLogSink(_ => broken, givenUp: e => failures.Add(e.Message));
        sink.Write(LogLevel.Info, "one");
        // The first failure already made the sink give up, so this write must not touch the writer
        // or report again.
        sink.Write(LogLevel.Error, "two");

        Assert.Equal(["the disk is full"], failures);
        // One try comes from the throwing sink and one from the second sink's first write.
        Assert.Equal(2, broken.Tries);
    }

    [Fact]
    public void AStoppedSinkWritesNothing()
    {
        var text = new StringWriter();
        var sink = new TextLogSink(_ => text);
        // Writing after Stop is silently ignored, not an error.
        sink.Stop();

        sink.Write(LogLevel.Error, "late");

        Assert.Empty(text.ToString());
    }

    [Fact]
    public void LinesFromManyThreadsStayWhole()
    {
        var text = new StringWriter { NewLine = "\n" };
        var sink = new TextLogSink(_ => text);

        // StringWriter is not thread-safe, so whole lines depend on the sink letting one write
        // finish before the next begins.
        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 500; i++)
            {
                sink.Write(LogLevel.Info, $"thread {thread} line {i}");
            }
        });

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^info: thread \d line \d+$", l));
        // 8 threads times 500 distinct messages; the pattern catches mixed lines, and this count
        // catches lost or doubled ones.
        Assert.Equal(4000, lines.Distinct().Count());
    }

    private sealed class BrokenWriter : StringWriter
    {
        public int Tries { get; private set; }

        /// <summary>
        /// Only this overload fails, so the tests rely on the sink writing each entry as one
        /// WriteLine of a string.
        /// </summary>
        public override void WriteLine(string? value)
        {
            Tries++;
            throw new IOException("the disk is full");
        }
    }
}
