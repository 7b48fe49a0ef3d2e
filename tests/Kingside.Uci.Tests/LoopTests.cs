/*
 * Runs UciLoop.Run to its end on in-memory readers and writers, then compares what was written, so
 * a loop that failed to return would hang the test. Two private doubles supply the failures: a
 * reader that breaks after one line and a writer that refuses a chosen line once. Tests that
 * expect an error entry install a MemoryLogSink with Log.Capture before the loop starts, and
 * dispose the capture in a finally so that a failed assertion can't leave it in place.
 */
using Kingside.Platform;

namespace Kingside.Uci.Tests;

/// <summary>The program's loop: the end of the input, a failing input and a failing command end nothing but themselves.</summary>
public class LoopTests
{
    [Fact]
    public void TheEndOfTheInputEndsTheLoopAsQuitDoes()
    {
        using var output = new StringWriter();
        // There is no quit here: ReadLine gives null after the go line, yet the last line must be
        // a bestmove, so the search under way is answered before Run returns.
        UciLoop.Run(new StringReader("isready\nfoo\nposition startpos moves e2e4\ngo depth 1\n"), output);

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("readyok", lines[0]);
        Assert.Equal("info string unknown command \"foo\"", lines[1]);
        Assert.StartsWith("bestmove ", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void QuitWithWordsAfterItStillQuits()
    {
        using var output = new StringWriter();
        UciLoop.Run(new StringReader("quit now\nisready\n"), output);
        // Equality with the whole output also proves that the isready after quit got no readyok.
        Assert.Equal("info string quit takes nothing after it: \"now\" left out" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void AnInputThatFailsIsLoggedAndEndsTheLoop()
    {
        var log = new MemoryLogSink();
        var capture = Log.Capture(log);
        try
        {
            using var output = new StringWriter();
            UciLoop.Run(new FailingReader("isready"), output);
            Assert.Equal("readyok" + Environment.NewLine, output.ToString());
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Reading the input failed: the pipe broke");
        }
        finally
        {
            capture.Dispose();
        }
    }

    [Fact]
    public void ACommandThatFailsIsToldAndTheNextOneIsAnswered()
    {
        var log = new MemoryLogSink();
        var capture = Log.Capture(log);
        try
        {
            using var output = new FailingOnceWriter("readyok");
            UciLoop.Run(new StringReader("isready\nisready\nquit\n"), output);
            // The first readyok throws before it is recorded, so the error line stands in its
            // place; the second isready gets through.
            Assert.Equal(["info string error: the line could not be written", "readyok"], output.Lines);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("A command failed: ", StringComparison.Ordinal));
        }
        finally
        {
            capture.Dispose();
        }
    }

    private sealed class FailingReader(string first) : TextReader
    {
        private bool gave;

        public override string? ReadLine()
        {
            // Never gives null, so only the exception can end the loop.
            if (gave)
            {
                throw new IOException("the pipe broke");
            }

            gave = true;
            return first;
        }
    }

    private sealed class FailingOnceWriter(string failing) : StringWriter
    {
        private bool failed;

        public List<string> Lines { get; } = [];

        public override void WriteLine(string? value)
        {
            if (value == failing && !failed)
            {
                // Set before the throw, so the same text is accepted the next time.
                failed = true;
                throw new InvalidOperationException("the line could not be written");
            }

            Lines.Add(value ?? string.Empty);
        }
    }
}
