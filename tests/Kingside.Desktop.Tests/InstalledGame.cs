namespace Kingside.Desktop.Tests;

/// <summary>The installed game's files under its prefix, and the bare environment a desktop's menu starts it with.</summary>
internal static class InstalledGame
{
    public const string Variable = "KINGSIDE_INSTALLED";

    public const string AppId = "example.kingside.Kingside";

    public static string Prefix => Environment.GetEnvironmentVariable(Variable) ?? throw new InvalidOperationException($"{Variable} is not set");

    public static string Game => Path.Combine(Prefix, "bin", "kingside");

    public static string Engine => Path.Combine(Prefix, "bin", "kingside-uci");

    public static string DesktopEntry => Path.Combine(Prefix, "share", "applications", AppId + ".desktop");

    public static string Icon(int size) => Path.Combine(Prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", "kingside.png");

    /// <summary>Runs the test with a new, empty folder for the game's home and settings, deleted after.</summary>
    public static void InNewHome(Action<string> test)
    {
        var home = Directory.CreateTempSubdirectory("kingside-installed-");
        try
        {
            test(home.FullName);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Every variable of this process removed but the display; a home of its own, and a PATH
    /// without .NET: no DOTNET_ROOT, nothing of the SDK the tests run on.
    /// </summary>
    public static Dictionary<string, string?> CleanEnvironment(string home)
    {
        var environment = new Dictionary<string, string?>();
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>())
        {
            environment[name] = null;
        }

        environment.Remove("XDG_CONFIG_HOME");
        environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        environment["HOME"] = home;
        environment["PATH"] = "/usr/bin:/bin";
        return environment;
    }
}
