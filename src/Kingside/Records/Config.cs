using System.Reflection;

namespace Kingside.Records;

/// <summary>The game's fixed configuration.</summary>
public static class Config
{
    /// <summary>Clock lengths in seconds by clock choice 1..5 (index choice − 1); 0 means no clock.</summary>
    public static readonly float[] TimerSet = [0f, 300f, 900f, 1800f, 3600f];

    /// <summary>Increments in seconds per move by increment choice 1..5.</summary>
    public static readonly float[] SecMoveSet = [0f, 5f, 15f, 30f, 60f];

    public const int Challenge1MoveCount = 10;
    public const int Challenge2MoveCount = 10;
    public const int ThemeCount = 4;
    public const int ScreenWidth = 720;
    public const int ScreenHeight = 1280;
    public static string AppVersion => typeof(Config).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    /// <summary>The privacy policy, a page shipped among the resources.</summary>
    public const string PrivacyPolicy = "Pages/PrivacyPolicy.html";

    /// <summary>The terms of service, a page shipped among the resources.</summary>
    public const string TermofService = "Pages/TermsOfService.html";

    public const string Email = "support@kingside.example";

    /// <summary>Support mail body: {0} version, {1} device, {2} region, {3} language.</summary>
    public const string EmailBody = "Version: {0}\nDevice: {1}\nRegion: {2}\nLanguage: {3}\n";

    public const string MoreGameLink = "";
    public const string IOS_APP_ID = "";

    // The desktop game has no advertising or analytics; their identifiers stay empty.
    public const string Admob_AppId = "";
    public const string Admob_BannerID = "";
    public const string Admob_InterID = "";
    public const string Facebook_AppId = "";
    public const string Facebook_NativeID = "";
    public const string Facebook_InterID = "";
    public const string VungleAndroidId = "";
    public const string VungleiOSId = "";
    public const string VungleWpId = "";
    public const string TestDeviceNo = "";
    public const string Appsflyer_ID = "";

    /// <summary>The file address of a page shipped among the resources, for opening in the browser.</summary>
    public static string ResolvePage(string page) =>
        new Uri(Path.Combine(Platform.ResourceLoader.Default.Root, page)).AbsoluteUri;
}
