using System.Diagnostics;
using System.Globalization;
using Kingside.Tests;

namespace Kingside.Bench;

/// <summary>
/// Resident memory of the desktop app against the bare Raylib window, side by side: both at the
/// same size, drawing frames without a cap. The app is toured as a player would with real clicks
/// (xdotool): every screen from home, then a saved one-player game resumed, the computer's move
/// awaited, the four themes shown in turn, the history and the menu; then it draws the board for
/// a while and its memory is read. The bare window is read after drawing as long.
/// </summary>
internal static class WindowMemory
{
    private const string Size = "540x960";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);

    /// <param name="installed">A program to run instead of the checkout's Release build.</param>
    public static int Run(string? installed, int runs, TextWriter output)
    {
        var app = installed ?? ReleaseBuild.App();
        var bare = ReleaseBuild.Program(Path.Combine("bench", "Kingside.BareWindow", "Kingside.BareWindow.csproj"));
        var home = new List<double>();
        var board = new List<double>();
        var empty = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var (atHome, onBoard) = App(app);
            home.Add(atHome);
            board.Add(onBoard);
            empty.Add(Bare(bare));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {run + 1}: app home rss mb={atHome:F1} board rss mb={onBoard:F1}, bare rss mb={empty[^1]:F1}"));
        }

        var ratios = board.Zip(empty, (a, b) => a / b).Order().ToList();
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"memory runs={runs} size={Size} app home rss mb={Median(home):F1} board rss mb={Median(board):F1} bare rss mb={Median(empty):F1} ratio board/bare median={ratios[ratios.Count / 2]:F2} min={ratios[0]:F2} max={ratios[^1]:F2}"));
        return 0;
    }

    /// <summary>The app's resident memory once the home screen is drawn, and on the board after the tour.</summary>
    private static (double Home, double Board) App(string program)
    {
        var settings = Directory.CreateTempSubdirectory("kingside-memory-");
        try
        {
            WindowGame.Write(Path.Combine(settings.FullName, "Kingside"), 3, WindowFrames.MidGame);
            using var process = new ChildProcess(program, ["--measure", "--describe", "--size", Size], _ => { }, [new("XDG_CONFIG_HOME", settings.FullName)]);
            var tour = new WindowTour(process);
            var home = tour.Wait("HomePanel");
            Thread.Sleep(Settle);
            var atHome = ResidentMegabytes(process.Id);

            tour.To("HomePanel.Click1playerGame", "PvEstartPanel");
            tour.To("PvEstartPanel.ClickBack", "HomePanel");
            tour.To("HomePanel.Click2playerGame", "PvPstartPanel");
            tour.To("PvPstartPanel.ClickBack", "HomePanel");
            tour.To("HomePanel.ClickSetting", "SettingPanel");
            tour.To("SettingPanel.ClickThemes", "ThemePanel");
            tour.To("ThemePanel.ClickBack", "SettingPanel");
            tour.To("SettingPanel.ClickRuleBtn", "RulesPanel");
            tour.To("RulesPanel.ClickBack", "SettingPanel");
            tour.To("SettingPanel.ClickStatisticsBtn", "StatisticPanel");
            tour.To("StatisticPanel.ClickBack", "SettingPanel");
            tour.To("SettingPanel.ClickBack", "HomePanel");
            tour.To("HomePanel.ClickChallenge", "ChallengePanel");
            tour.To("ChallengePanel.ClickBack", "HomePanel");

            // Builds older than the list of kept games have none.
            if (home.Items.ContainsKey("HomePanel.ClickGames"))
            {
                tour.To("HomePanel.ClickGames", "GamesPanel");
                tour.To("GamesPanel.ClickBack", "HomePanel");
            }

            var before = tour.To("HomePanel.ClickResumeGame", "Board").Position;

            // The computer moves first; the tour goes on once it has.
            tour.WaitFor(b => b.Screen == "Board" && b.Position != before && b.Items.ContainsKey("GamePageMng.ClickTheme"), "the computer's move");
            for (var theme = 0; theme < 4; theme++)
            {
                tour.Click("GamePageMng.ClickTheme");
                Thread.Sleep(TimeSpan.FromMilliseconds(400));
            }

            tour.To("GamePageMng.ClickHistoryButton", "HistoryPanel");
            tour.To("HistoryPanel.ClickClose", "Board");
            tour.To("GamePageMng.ClickGameMenu", "GameMenuPanel");
            tour.To("GameMenuPanel.ClickClose", "Board");
            Thread.Sleep(Settle);
            var onBoard = ResidentMegabytes(process.Id);
            Console.Error.WriteLine($"app on the board: {Breakdown(process.Id)}");
            Stop(process);
            return (atHome, onBoard);
        }
        finally
        {
            settings.Delete(recursive: true);
        }
    }

    private static double Bare(string program)
    {
        using var process = new ChildProcess(program, ["--measure", "--size", Size], _ => { });
        _ = process.WaitFor("startup ms=", Patience) ?? throw new InvalidOperationException("the bare window printed no startup line");
        Thread.Sleep(Settle);
        var resident = ResidentMegabytes(process.Id);
        Console.Error.WriteLine($"bare window: {Breakdown(process.Id)}");
        Stop(process);
        return resident;
    }

    private static void Stop(ChildProcess process)
    {
        Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])?.WaitForExit();
        if (!process.WaitForExit(Patience))
        {
            throw new InvalidOperationException("a window did not close");
        }
    }

    /// <summary>VmRSS of the process, as the kernel counts it.</summary>
    private static double ResidentMegabytes(int pid)
    {
        var line = File.ReadLines($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    }

    /// <summary>Where the resident memory lies: the mappings' resident kilobytes summed by file, the heap, and the other anonymous ones, largest first.</summary>
    private static string Breakdown(int pid)
    {
        var sums = new Dictionary<string, long>(StringComparer.Ordinal);
        var name = "[anon]";
        foreach (var line in File.ReadLines($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
            {
                name = fields.Length >= 6 ? Path.GetFileName(fields[5]) : "[anon]";
            }
            else if (fields is ["Rss:", var kb, ..])
            {
                sums[name] = sums.GetValueOrDefault(name) + long.Parse(kb, CultureInfo.InvariantCulture);
            }
        }

        return string.Join(", ", sums.Where(s => s.Value >= 1024).OrderByDescending(s => s.Value).Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Key} {s.Value / 1024.0:F1}")));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
