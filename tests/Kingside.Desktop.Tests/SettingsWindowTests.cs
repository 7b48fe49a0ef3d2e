/*
 * Drives the real window to check settings that take effect outside it: the interface language and
 * the files and pages reached from the settings panel. The language test runs two sessions one
 * after the other on the same settings folder, so whatever the second shows must have been saved
 * by the first. The support and privacy test runs once per locale with a failing page opener
 * placed on PATH, then compares the alert texts with files on disk. Both move through the app with
 * WindowSession, which clicks an item and waits for a printed block that meets a condition.
 */
using Xunit.Abstractions;

namespace Kingside.Desktop.Tests;

/// <summary>The settings that reach outside the screens, in the real window: the language kept across a restart, the support report and a page with no browser to show it.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each locale gets its own folder and its
    /// own record of what the opener was asked for.
    /// </summary>
    private readonly DirectoryInfo tools = Directory.CreateTempSubdirectory("kingside-opener-");

    /// <summary>
    /// The second value only names the screenshots. It must differ per locale, because Shot
    /// overwrites a file of the same name.
    /// </summary>
    public static TheoryData<string, string> Locales => new()
    {
        { "en_US.UTF-8", "english" },
        { "zh_CN.UTF-8", "chinese" },
        { "de_DE.UTF-8", "german" },
    };

    public void Dispose() => tools.Delete(recursive: true);

    [DisplayFact]
    public void TheLanguageChosenIsTheOneTheNextStartShows()
    {
        var root = Path.Combine(Path.GetTempPath(), "kingside-desktop-tests-" + Guid.NewGuid().ToString("N"));
        // The environment says English in both sessions, so German after the restart can only come
        // from the saved choice.
        var english = new Dictionary<string, string?> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = "en_US.UTF-8" };
        try
        {
            using (var session = new WindowSession(root, environment: english))
            {
                session.WaitForScreen("HomePanel");
                session.ClickTo("HomePanel.ClickSetting", "SettingPanel");
                session.Click("SettingPanel.ClickLanguage:German");
                // Waiting for the screen would return at once here, since it is still
                // SettingPanel; the changed title shows that the language was applied.
                session.WaitFor(b => b.Texts.GetValueOrDefault("SettingPanel.Title") == "Einstellungen", "the settings in German");
                session.ClickTo("SettingPanel.ClickBack", "HomePanel");
                session.WaitFor(b => b.Texts.GetValueOrDefault("HomePanel.Click1playerGame") == "Ein Spieler", "the home screen in German");
                session.Window.RequestClose();
                // The second session reads the same folder, so the first process must have ended
                // before it starts.
                Assert.Equal(0, session.App.WaitForExit());
            }

            using (var session = new WindowSession(root, environment: english))
            {
                var home = session.WaitForScreen("HomePanel");
                Assert.Equal("Ein Spieler", home.Texts["HomePanel.Click1playerGame"]);
                session.ClickTo("HomePanel.ClickSetting", "SettingPanel");
                session.Click("SettingPanel.ClickLanguage:System");
                session.WaitFor(b => b.Texts.GetValueOrDefault("SettingPanel.Title") == "Settings", "the settings in the system's English");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [DisplayTheory]
    [MemberData(nameof(Locales))]
    public void TheSupportReportAndAPageWithoutBrowserSayWhereTheyAre(string locale, string name)
    {
        // An opener that fails as xdg-open does where no browser is set up, first on the path.
        var (_, asked) = FakeOpener.Write(tools.FullName, "xdg-open", "exit 3");
        var environment = new Dictionary<string, string?>
        {
            ["LANG"] = locale,
            ["LC_ALL"] = locale,
            ["PATH"] = tools.FullName + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
        };
        using var session = new WindowSession(environment: environment);
        session.WaitForScreen("HomePanel");
        session.ClickTo("HomePanel.ClickSetting", "SettingPanel");

        var support = session.ClickTo("SettingPanel.ClickSupport", "AlertPanel");
        var report = Path.Combine(session.App.SettingsFolder, "SupportReport.txt");
        Assert.EndsWith(report, support.Texts["AlertPanel.Desc"], StringComparison.Ordinal);
        Assert.StartsWith("Version: 1.0.0\n", File.ReadAllText(report), StringComparison.Ordinal);
        output.WriteLine(session.Shot($"{name}-support"));
        session.ClickTo("AlertPanel.ClickClose", "SettingPanel");

        var privacy = session.ClickTo("SettingPanel.ClickPrivacyBtn", "AlertPanel");
        // The opener was handed a URI, and LocalPath turns it back into a file path that can be
        // compared with the one in the alert.
        var page = new Uri(File.ReadAllText(asked).Trim()).LocalPath;
        Assert.EndsWith(Path.Combine("Resources", "Pages", "PrivacyPolicy.html"), page, StringComparison.Ordinal);
        Assert.Contains(page, privacy.Texts["AlertPanel.Desc"], StringComparison.Ordinal);
        output.WriteLine(session.Shot($"{name}-privacy"));
    }
}
