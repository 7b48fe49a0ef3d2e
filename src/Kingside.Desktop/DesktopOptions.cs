namespace Kingside.Desktop;

/// <summary>The command line of the desktop program.</summary>
internal sealed record DesktopOptions
{
    public const string Usage =
        "usage: Kingside.Desktop [--size WIDTHxHEIGHT] [--theme 1-4] [--frames N] [--screenshot FILE.png] [--measure] [--describe]";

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
