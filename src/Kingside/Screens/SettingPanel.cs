using System.Globalization;
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// The settings: sound and move hints on or off, the theme (leading to the theme chooser), the
/// statistics, the rules, the privacy policy and terms of service, and a support report.
/// </summary>
public sealed class SettingPanel : BasePanel
{
    private const float RowWidth = 640;
    private const float RowHeight = 88;
    private const float RowGap = 14;

    public SceneItem ThemeImage = null!;
    public SceneItem soundBtn1 = null!;
    public SceneItem soundBtn2 = null!;
    public SceneItem moveTipsBtn1 = null!;
    public SceneItem moveTipsBtn2 = null!;

    private readonly Host host;
    private TextPart themeName = null!;

    public SettingPanel(PanelUIMng manager)
        : base(PanelType.SettingPanel, Widgets.Screen("SettingPanel"), manager)
    {
        host = manager.Context.Host;
        manager.PanelCanvas.Add(Layer);
        Layout();
    }

    public override void Show(object? arg)
    {
        base.Show(arg);
        Init();
    }

    public void Init() => UpdateUIAll();

    public void UpdateUIAll()
    {
        foreach (var type in Enum.GetValues<SettingType>())
        {
            UpdateUI(type);
        }
    }

    public void UpdateUI(SettingType settingType)
    {
        var data = Data;
        switch (settingType)
        {
            case SettingType.Sound:
                soundBtn1.Shown = data.SoundOpen;
                soundBtn2.Shown = !data.SoundOpen;
                break;
            case SettingType.Theme:
                ThemeImage.Image!.Sprite = Art.GetSprite("ThemeIcon", string.Format(CultureInfo.InvariantCulture, "Theme_s_{0}@2x", data.Theme));
                themeName.Value = Setting_ThemePanel.ThemeName(Texts, data.Theme);
                break;
            case SettingType.MoveTips:
                moveTipsBtn1.Shown = data.MoveTips;
                moveTipsBtn2.Shown = !data.MoveTips;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(settingType), settingType, "Not a setting");
        }
    }

    public void ClickSoundOpen(bool isOpen)
    {
        Data.SoundOpen = isOpen;
        UpdateUI(SettingType.Sound);
    }

    public void ClickMoveTipsOpen(bool isOpen)
    {
        Data.MoveTips = isOpen;
        UpdateUI(SettingType.MoveTips);
    }

    public void ClickThemes() => Manager.Show(PanelType.ThemePanel);

    public void ClickStatisticsBtn() => Manager.Show(PanelType.StatisticPanel);

    public void ClickRuleBtn() => Manager.Show(PanelType.RulesPanel);

    public void ClickPrivacyBtn() => host.Device.OpenUrl(Config.ResolvePage(Config.PrivacyPolicy));

    public void ClickServiceTerms() => host.Device.OpenUrl(Config.ResolvePage(Config.TermofService));

    /// <summary>
    /// A plain-text report (version, system, device, language) handed to the mail program as a
    /// mailto: address and put on the clipboard, with a message saying so; nothing is sent by the game.
    /// </summary>
    public void ClickSupport()
    {
        var device = host.Device;
        var language = Texts.Language.Name;
        var report = string.Format(CultureInfo.InvariantCulture, Config.EmailBody, Config.AppVersion, device.DeviceModel, device.Language.Name, language)
            + "System: " + device.OperatingSystem + "\n";
        device.SetClipboard(report);
        var subject = "Kingside " + Config.AppVersion;
        device.OpenUrl($"mailto:{Config.Email}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(report)}");
        Log.Info("Support report composed for " + Config.Email);
        Manager.Show(PanelType.AlertPanel, Texts.Text(
            "Settings.SupportReport", Config.Email));
    }

    public void ClickBack() => Hide();

    private void Layout()
    {
        Widgets.TitleBar(Layer, "SettingPanel", "Settings.Title", ClickBack);
        var list = Layer.Add(Widgets.Box("SettingRows", new Vector2((720 - RowWidth) / 2, 140), new Vector2(RowWidth, 9 * (RowHeight + RowGap))));
        var y = 0f;
        var sound = Row(list, ref y, "SoundOn", "Settings.Sound");
        (soundBtn1, soundBtn2) = Switch(sound, "ClickSoundOpen", ClickSoundOpen);
        var tips = Row(list, ref y, "Hint", "Settings.MoveHints");
        (moveTipsBtn1, moveTipsBtn2) = Switch(tips, "ClickMoveTipsOpen", ClickMoveTipsOpen);

        var theme = list.Add(Widgets.Button(Named("ClickThemes"), ButtonLook.Neutral, new Vector2(0, y), new Vector2(RowWidth, RowHeight + 40), ClickThemes));
        ThemeImage = theme.Add(Widgets.Picture("ThemeImage", null, new Vector2(64, (RowHeight + 40) / 2), new Vector2(104)));
        theme.Add(Widgets.Localized(Named("ClickThemes"), "Settings.Theme", 34, Palette.Text, TextAlignment.MiddleLeft, new Vector2(136, 14), new Vector2(RowWidth - 156, 50)));
        themeName = theme.Add(Widgets.Label(Named("ThemeName"), string.Empty, 28, Palette.DimText, TextAlignment.MiddleLeft, new Vector2(136, 64), new Vector2(RowWidth - 156, 44))).Text!;
        y += RowHeight + 40 + RowGap;

        Entry(list, ref y, "ClickStatisticsBtn", "Statistics", "Settings.Statistics", ClickStatisticsBtn);
        Entry(list, ref y, "ClickRuleBtn", "Rules", "Settings.Rules", ClickRuleBtn);
        Entry(list, ref y, "ClickPrivacyBtn", "Privacy", "Settings.Privacy", ClickPrivacyBtn);
        Entry(list, ref y, "ClickServiceTerms", "Terms", "Settings.Terms", ClickServiceTerms);
        Entry(list, ref y, "ClickSupport", "Paste", "Settings.Support", ClickSupport);

        var version = Layer.Add(Widgets.Localized(Named("Version"), "Settings.Version", 26, Palette.DimText, TextAlignment.Center, new Vector2(0, 140 + y + 12), new Vector2(720, 40)));
        LanguageText.Of(version)!.SetText(Texts, "UI", "Settings.Version", Config.AppVersion);
    }

    /// <summary>A row with an icon and a caption, and room at its right for a switch.</summary>
    private SceneItem Row(SceneItem list, ref float y, string icon, string key)
    {
        var row = list.Add(Widgets.Card("SettingRow", new Vector2(0, y), new Vector2(RowWidth, RowHeight)));
        row.Add(Widgets.Picture("Icon", Widgets.IconPath(icon), new Vector2(48, RowHeight / 2), new Vector2(48)));
        row.Add(Widgets.Localized(Named(key[(key.IndexOf('.', StringComparison.Ordinal) + 1)..]), key, 34, Palette.Text, TextAlignment.MiddleLeft, new Vector2(96, 0), new Vector2(RowWidth - 260, RowHeight)));
        y += RowHeight + RowGap;
        return row;
    }

    /// <summary>The switch's two looks: on (a tap turns it off) and off (a tap turns it on).</summary>
    private (SceneItem On, SceneItem Off) Switch(SceneItem row, string handler, Action<bool> set)
    {
        var center = new Vector2(RowWidth - 80, RowHeight / 2);
        var on = row.Add(Widgets.PictureButton(Named(handler + ":false"), "Textures/UI/Switch_On@2x", center, new Vector2(96, 56), () => set(false)));
        var off = row.Add(Widgets.PictureButton(Named(handler + ":true"), "Textures/UI/Switch_Off@2x", center, new Vector2(96, 56), () => set(true)));
        return (on, off);
    }

    private void Entry(SceneItem list, ref float y, string handler, string icon, string key, Action tapped)
    {
        list.Add(Widgets.WideButton(Named(handler), ButtonLook.Neutral, icon, new Vector2(0, y), new Vector2(RowWidth, RowHeight), key, tapped));
        y += RowHeight + RowGap;
    }
}
