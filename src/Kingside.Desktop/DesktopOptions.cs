namespace Kingside.Desktop;

/// <summary>The command line of the desktop program.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Every option with its value's name and what it does, for the usage line and the help.</summary>
    private static readonly (string Name, string Value, string Meaning)[] Table =
    [
        ("--size", "WIDTHxHEIGHT", "window size in pixels (540x960 by default, 360x640 at least)"),
        ("--theme", "N", "start with board theme N (1 to 4), kept as the player's choice"),
        ("--frames", "N", "close after N frames"),
        ("--screenshot", "FILE.png", "save a frame as PNG: the last with --frames, otherwise the second"),
        ("--measure", "", "print the start-up time, and the frame times on closing; no frame cap"),
        ("--describe", "", "print the screen's controls and texts whenever they change, for tests"),
        ("--version", "", "print the version and exit"),
        ("--help", "", "print this help and exit"),
    ];

    public static string Usage => "usage: kingside " + string.Join(' ', Table.Select(o => o.Value.Length > 0 ? $"[{o.Name} {o.Value}]" : $"[{o.Name}]"));

    /// <summary>What --help prints.</summary>
    public static string Help(string version) =>
        $"Kingside Chess {version}: chess against the computer, two players on one computer, mate puzzles.\n\n"
        + Usage + "\n\n"
        + string.Concat(Table.Select(o => $"  {(o.Name + " " + o.Value).TrimEnd(),-22}  {o.Meaning}\n"))
        + "\nSettings, saved games and the log are kept in $XDG_CONFIG_HOME/Kingside (by default ~/.config/Kingside).\n";

    /// <summary>Window size in pixels before the screen's scale factor.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Start with this theme (1 to 4), which is then kept as the player's choice.</summary>
    public int? Theme { get; init; }

    /// <summary>Close by itself after this many frames (through the usual close path).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame (or, without <see cref="Frames"/>, the second) to this PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Print the start-up time and the frame times, drawing as fast as possible.</summary>
    public bool Measure { get; init; }

    /// <summary>Print a description of the screen (its controls with their window rectangles, its texts) whenever it settles changed.</summary>
    public bool Describe { get; init; }

    /// <summary>Print the version instead of opening the window.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Print the help instead of opening the window.</summary>
    public bool ShowHelp { get; init; }

    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new DesktopOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{args[i]} needs a value");
                }

                return args[++i];
            }

            try
            {
                options = args[i] switch
                {
                    "--size" => WithSize(options, Value()),
                    "--theme" => options with { Theme = ThemeNumber(Value()) },
                    "--frames" => options with { Frames = Positive(Value(), "--frames") },
                    "--screenshot" => options with { ScreenshotPath = Path.GetFullPath(Value()) },
                    "--measure" => options with { Measure = true },
                    "--describe" => options with { Describe = true },
                    "--version" => options with { ShowVersion = true },
                    "--help" or "-h" => options with { ShowHelp = true },
                    _ => throw new FormatException($"unknown option {args[i]}"),
                };
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }

        return options;
    }

    private static DesktopOptions WithSize(DesktopOptions options, string value)
    {
        var parts = value.Split('x');
        if (parts.Length != 2)
        {
            throw new FormatException($"--size {value}: expected WIDTHxHEIGHT");
        }

        return options with { Width = Positive(parts[0], "--size"), Height = Positive(parts[1], "--size") };
    }

    private static int ThemeNumber(string value)
    {
        var theme = Positive(value, "--theme");
        return theme <= Records.BoardTheme.All.Count ? theme : throw new FormatException($"--theme {value}: expected 1 to {Records.BoardTheme.All.Count}");
    }

    /// <summary>Reads the digits by hand: number parsing through a culture would load the globalization library before the window opens.</summary>
    private static int Positive(string value, string option)
    {
        var n = 0;
        foreach (var c in value)
        {
            if (!char.IsAsciiDigit(c) || n > 99_999_999)
            {
                n = 0;
                break;
            }

            n = (n * 10) + (c - '0');
        }

        return n > 0 ? n : throw new FormatException($"{option} {value}: expected a whole number above zero");
    }
}
