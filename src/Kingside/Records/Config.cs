using System.Reflection;

namespace Kingside.Records;

/// <summary>The game's fixed configuration.</summary>
public static class Config
{
    /// <summary>The clock choices by setting 1..5 (index setting − 1); setting 1 is no clock.</summary>
    public static readonly IReadOnlyList<TimeChoice> TimerSet =
    [
        new(1, 0f, "Setup.ClockNone"),
        new(2, 300f, "Setup.Clock5"),
        new(3, 900f, "Setup.Clock15"),
        new(4, 1800f, "Setup.Clock30"),
        new(5, 3600f, "Setup.Clock60"),
    ];

    /// <summary>The increments per move by setting 1..5; setting 1 is none.</summary>
    public static readonly IReadOnlyList<TimeChoice> SecMoveSet =
    [
        new(1, 0f, "Setup.IncrementNone"),
        new(2, 5f, "Setup.Increment5"),
        new(3, 15f, "Setup.Increment15"),
        new(4, 30f, "Setup.Increment30"),
        new(5, 60f, "Setup.Increment60"),
    ];

    public const int Challenge1MoveCount = 10;
    public const int Challenge2MoveCount = 10;
    public const int ScreenWidth = 720;
    public const int ScreenHeight = 1280;
    public static string AppVersion => typeof(Config).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    /// <summary>The privacy policy, a page shipped among the resources.</summary>
    public const string PrivacyPolicy = "Pages/PrivacyPolicy.html";

    /// <summary>The terms of service, a page shipped among the resources.</summary>
    public const string TermofService = "Pages/TermsOfService.html";

    /// <summary>The support report: {0} version, {1} device, {2} region, {3} language, {4} system.</summary>
    public const string SupportReport = "Version: {0}\nDevice: {1}\nRegion: {2}\nLanguage: {3}\nSystem: {4}\n";

    /// <summary>The file address of a page shipped among the resources, for opening in the browser.</summary>
    public static string ResolvePage(string page) =>
        new Uri(Path.Combine(Platform.ResourceLoader.Default.Root, page)).AbsoluteUri;
}
