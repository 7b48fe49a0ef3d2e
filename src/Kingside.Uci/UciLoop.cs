using System.Collections.Concurrent;
using Kingside.Platform;

namespace Kingside.Uci;

/// <summary>
/// The process: a reader thread hands the input's lines to the main thread, which runs the
/// session. A failing command is told and logged, and the loop goes on.
/// </summary>
internal static class UciLoop
{
    /// <summary>How long the main thread waits for a line while a search runs before it steps the clock again.</summary>
    private const int StepMilliseconds = 1;

    public static void Run(TextReader input, TextWriter output)
    {
        // Never disposed: the reader may still be waiting on the input when the loop ends.
        var lines = new BlockingCollection<string?>();
        var reader = new Thread(() => Read(input, lines)) { IsBackground = true, Name = "UCI input" };
        reader.Start();
        using var session = new UciSession(output);
        while (!session.Finished)
        {
            string? line = null;
            var got = true;
            if (session.NeedsSteps)
            {
                got = lines.TryTake(out line, StepMilliseconds);
            }
            else
            {
                line = lines.Take();
            }

            Guarded(output, () =>
            {
                if (got)
                {
                    if (line is null)
                    {
                        session.EndOfInput();
                    }
                    else
                    {
                        session.Receive(line);
                    }
                }

                session.Step();
            });
        }
    }

    private static void Read(TextReader input, BlockingCollection<string?> lines)
    {
        try
        {
            while (input.ReadLine() is { } line)
            {
                lines.Add(line);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Log.Error($"Reading the input failed: {e.Message}");
        }

        lines.Add(null);
    }

    private static void Guarded(TextWriter output, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error($"A command failed: {e}");
            try
            {
                output.WriteLine($"info string error: {e.Message.ReplaceLineEndings(" ")}");
            }
            catch (IOException)
            {
                // The GUI has gone; the log has it.
            }
        }
    }
}
