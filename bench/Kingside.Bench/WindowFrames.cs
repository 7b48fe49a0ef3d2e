using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Kingside.Bench;

/// <summary>
/// The desktop app's frames on the board mid-game, as a player sees them: a saved one-player game
/// with the computer to move is resumed from the home screen with a real click (xdotool), the app
/// runs with <c>--measure</c> for so many seconds and is closed with SIGTERM. Its own start-up and
/// frames lines are printed.
/// </summary>
internal static class WindowFrames
{
    public const string MidGame = "r1bq1rk1/pp2bppp/2n1pn2/2pp4/2PP4/2N1PN2/PP1BBPPP/R2QK2R b KQ - 2 8";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static int Run(int level, int seconds, string fen, TextWriter output)
    {
        var app = ReleaseBuild.App();
        var settings = Directory.CreateTempSubdirectory("kingside-frames-");
        try
        {
            WindowGame.Write(Path.Combine(settings.FullName, "Kingside"), level, fen);
            var info = new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("--measure");
            info.ArgumentList.Add("--describe");
            info.Environment["XDG_CONFIG_HOME"] = settings.FullName;
            using var process = Process.Start(info) ?? throw new InvalidOperationException($"{app} did not start");
            try
            {
                var lines = new BlockingCollection<string>();
                process.OutputDataReceived += (_, e) => Add(lines, e.Data);
                process.ErrorDataReceived += (_, _) => { };
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();

                var resume = WaitFor(lines, "item HomePanel.ClickResumeGame ").Split(' ');
                var window = XdoTool("search", "--sync", "--name", "^Kingside Chess$").Split('\n')[0].Trim();
                XdoTool("mousemove", "--window", window, resume[2], resume[3], "click", "1");
                _ = WaitFor(lines, "screen Board");
                Thread.Sleep(TimeSpan.FromSeconds(seconds));
                Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])?.WaitForExit();
                if (!process.WaitForExit(Patience))
                {
                    throw new InvalidOperationException("the app did not close");
                }

                process.WaitForExit();
                foreach (var line in lines)
                {
                    if (line.StartsWith("startup ms=", StringComparison.Ordinal) || line.StartsWith("frames ", StringComparison.Ordinal))
                    {
                        output.WriteLine(line);
                    }
                }
            }
            finally
            {
                // A failed run leaves no app drawing (and loading the machine) behind it.
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }
            }

            return 0;
        }
        finally
        {
            settings.Delete(recursive: true);
        }
    }

    private static void Add(BlockingCollection<string> lines, string? line)
    {
        if (line is not null)
        {
            lines.Add(line);
        }
    }

    /// <summary>Waits for a line that starts with the text, leaving every line in the collection.</summary>
    private static string WaitFor(BlockingCollection<string> lines, string start)
    {
        var deadline = DateTime.UtcNow + Patience;
        var seen = 0;
        while (DateTime.UtcNow < deadline)
        {
            var all = lines.ToArray();
            for (; seen < all.Length; seen++)
            {
                if (all[seen].StartsWith(start, StringComparison.Ordinal))
                {
                    return all[seen];
                }
            }

            Thread.Sleep(20);
        }

        throw new InvalidOperationException($"the app printed no line starting \"{start}\"");
    }

    private static string XdoTool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? text : throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed");
    }
}
