namespace Kingside.Desktop.Tests;

/// <summary>
/// The desktop app run with --describe and driven as a player would: real clicks at the places
/// its blocks report, waits for the screen to change, F12 screenshots kept in screenshots/.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    public WindowSession(string? settingsRoot = null, IEnumerable<string>? arguments = null, IDictionary<string, string?>? environment = null, string? program = null)
    {
        App = new DesktopProcess(["--describe", .. arguments ?? []], environment, settingsRoot, program);
        Window = X11Window.Find("Kingside Chess");
        Block = App.WaitForScreen(_ => true, "the first screen");
    }

    public DesktopProcess App { get; }

    public X11Window Window { get; }

    /// <summary>The last block read.</summary>
    public ScreenBlock Block { get; private set; }

    public static string ShotFolder
    {
        get
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>The last block read when it satisfies the condition, otherwise the next one printed that does.</summary>
    public ScreenBlock WaitFor(Func<ScreenBlock, bool> wanted, string what) =>
        wanted(Block) ? Block : Block = App.WaitForScreen(wanted, what);

    public ScreenBlock WaitForScreen(string screen) => WaitFor(b => b.Screen == screen, "the screen " + screen);

    /// <summary>Clicks an item of the last block (waiting for a block that has it).</summary>
    public void Click(string item)
    {
        if (!Block.Items.ContainsKey(item))
        {
            WaitFor(b => b.Items.ContainsKey(item), item + " open to a click");
        }

        var (x, y) = Block.Center(item);
        Window.Click(x, y);
    }

    /// <summary>Clicks an item and waits for the screen it leads to.</summary>
    public ScreenBlock ClickTo(string item, string screen)
    {
        Click(item);
        return WaitForScreen(screen);
    }

    /// <summary>Clicks the two squares of a move ("e2e4") and waits for the position to change.</summary>
    public ScreenBlock ClickMove(string move)
    {
        var before = Block.Position;
        Click("square:" + move[..2]);
        Click("square:" + move[2..4]);
        return WaitFor(b => b.Position != before, "the position after " + move);
    }

    /// <summary>From the home screen, resumes the saved game and waits for the board.</summary>
    public ScreenBlock Resume()
    {
        WaitForScreen("HomePanel");
        Click("HomePanel.ClickResumeGame");
        return WaitFor(b => b.Screen == "Board" && b.Position is not null, "the resumed game");
    }

    /// <summary>Presses F12 and copies the capture the app saves into its settings folder to screenshots/NAME.png.</summary>
    public string Shot(string name)
    {
        const string Saved = "info: Screenshot saved to ";
        var count = App.Lines.Count(l => l.StartsWith(Saved, StringComparison.Ordinal));
        Window.Key("F12");
        var saved = App.WaitForLine(Saved, count + 1)[Saved.Length..];
        var shot = Path.Combine(ShotFolder, name + ".png");
        File.Copy(saved, shot, overwrite: true);
        return shot;
    }

    public void Dispose() => App.Dispose();
}
