using System.Globalization;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Records;

namespace Kingside.Screens;

/// <summary>
/// The settings' ways out of the game: the privacy policy and the terms in the browser, and the
/// support report. The player is told what came of each, once the device knows.
/// </summary>
public sealed partial class SettingPanel
{
    public const string SupportFile = "SupportReport.txt";

    /// <summary>The privacy policy in the browser; where none opens, the player learns where its file is.</summary>
    public void ClickPrivacyBtn() => OpenPage(Config.PrivacyPolicy, "Settings.PrivacyNotOpened");

    public void ClickServiceTerms() => OpenPage(Config.TermofService, "Settings.TermsNotOpened");

    /// <summary>
    /// A plain-text report (version, device, region, language, system) put on the clipboard and
    /// written into the settings folder; the player is told both, or which of them failed. The game
    /// sends nothing: there is no address to send it to.
    /// </summary>
    public void ClickSupport()
    {
        var device = host.Device;
        var report = string.Format(CultureInfo.InvariantCulture, Config.SupportReport, Config.AppVersion, device.DeviceModel, device.Language.Name, Texts.Language.Name, device.OperatingSystem);
        device.SetClipboard(report);
        Log.Info("Support report put on the clipboard");
        Tell(device.WriteTextFile(SupportFile, report), path => path is null ? Texts.Text("Settings.SupportCopied") : Texts.Text("Settings.SupportSaved", path));
    }

    private void OpenPage(string page, string notOpenedKey)
    {
        var address = Config.ResolvePage(page);
        Tell(host.Device.OpenUrl(address), opened => opened ? null : Texts.Text(notOpenedKey, new Uri(address).LocalPath));
    }

    /// <summary>Once the task has ended, shows what it says to the player, if anything; a task that failed counts as its default.</summary>
    private void Tell<T>(Task<T> task, Func<T?, string?> message) => host.Routines.Start(TellWhenDone(task, message), "settings message");

    private IEnumerator<Wait> TellWhenDone<T>(Task<T> task, Func<T?, string?> message)
    {
        while (!task.IsCompleted)
        {
            yield return Wait.Frame;
        }

        if (message(task.IsCompletedSuccessfully ? task.Result : default) is { } text)
        {
            Manager.Show(PanelType.AlertPanel, text);
        }
    }
}
