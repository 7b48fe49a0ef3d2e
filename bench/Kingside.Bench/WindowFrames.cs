using System.Diagnostics;
using System.Globalization;
using Kingside.Tests;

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

    /// <param name="installed">A program to run instead of the checkout's Release build.</param>
    public static int Run(string? installed, int level, int seconds, string fen, TextWriter output)
    {
        var app = installed ?? ReleaseBuild.App();
        var settings = Directory.CreateTempSubdirectory("kingside-frames-");
        try
        {
            WindowGame.Write(Path.Combine(settings.FullName, "Kingside"), level, fen);

            // Disposing kills the app of a failed run, so none is left drawing (and loading the machine).
            using var process = new ChildProcess(app, ["--measure", "--describe"], _ => { }, [new("XDG_CONFIG_HOME", settings.FullName)]);
            var tour = new WindowTour(process);
            tour.Wait("HomePanel");
            tour.To("HomePanel.ClickResumeGame", "Board");
            var lines = tour.Seen;
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])?.WaitForExit();
            if (!process.WaitForExit(Patience))
            {
                throw new InvalidOperationException("the app did not close");
            }

            lines.AddRange(process.ReadRest(TimeSpan.Zero));
            foreach (var line in lines)
            {
                if (line.StartsWith("startup ms=", StringComparison.Ordinal) || line.StartsWith("frames ", StringComparison.Ordinal))
                {
                    output.WriteLine(line);
                }
            }

            return 0;
        }
        finally
        {
            settings.Delete(recursive: true);
        }
    }
}
