using System.Globalization;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// The settings: sound, move hints and the board's edge letters on or off, the language, the
/// theme (leading to the theme chooser), the statistics, the rules, the privacy policy and terms
/// of service, and a support report.
/// </summary>
public sealed partial class SettingPanel : BasePanel
{
    /// <summary>The language choice that follows the system's, beside the configured languages' names.</summary>
    public const string SystemLanguage = "System";

    public SceneItem ThemeImage = null!;
    public SceneItem soundBtn1 = null!;
    public SceneItem soundBtn2 = null!;
    public SceneItem moveTipsBtn1 = null!;
    public SceneItem moveTipsBtn2 = null!;
    public SceneItem coordinatesBtn1 = null!;
    public SceneItem coordinatesBtn2 = null!;

    /// <summary>The language options by choice: <see cref="SystemLanguage"/>, then each language's name.</summary>
    public readonly Dictionary<string, SceneItem> LanguageBtns = [];

    private readonly Host host;
    private TextPart themeName = null!;

    public SettingPanel(PanelUIMng manager)
        : base(PanelType.SettingPanel, Widgets.Screen("SettingPanel"), manager)
    {
        host = manager.Context.Host;
        manager.PanelCanvas.Add(Layer);
        Layout();
        Board.ShowCoordinates(Settings.ShowCoordinates);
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
            case SettingType.Coordinates:
                coordinatesBtn1.Shown = Settings.ShowCoordinates;
                coordinatesBtn2.Shown = !Settings.ShowCoordinates;
                break;
            case SettingType.Language:
                var chosen = LanguageChoice;
                foreach (var (choice, option) in LanguageBtns)
                {
                    Widgets.SetSelected(option, choice == chosen);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(settingType), settingType, "Not a setting");
        }
    }

    /// <summary>The language option chosen: a language's name, or the system's when none is chosen or the stored one is not offered.</summary>
    public string LanguageChoice =>
        Settings.Language.Length > 0 && LanguageBtns.ContainsKey(Settings.Language) ? Settings.Language : SystemLanguage;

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

    public void ClickCoordinatesOpen(bool isOpen)
    {
        Settings.ShowCoordinates = isOpen;
        Board.ShowCoordinates(isOpen);
        UpdateUI(SettingType.Coordinates);
    }

    /// <summary>
    /// Shows every screen in that language at once (the system's for <see cref="SystemLanguage"/>)
    /// and keeps the choice.
    /// </summary>
    public void ClickLanguage(string choice)
    {
        var system = choice == SystemLanguage;
        Settings.Language = system ? string.Empty : choice;
        Texts.SetLanguage(Texts.Offered(system ? SystemLanguageName.Of(host.Device.Language) : choice));
        Log.Info("Language: " + Texts.Language.Name);
        LanguageText.RefreshIn(host.Root, Texts);
        if (Board.HasGame)
        {
            // The names and level above the board are written as a game starts; its indicators keep their pieces.
            var shown = Board.last2Move;
            Board.InitGameInfo();
            Board.last2Move = shown;
        }

        UpdateUIAll();
    }

    public void ClickThemes() => Manager.Show(PanelType.ThemePanel);

    public void ClickStatisticsBtn() => Manager.Show(PanelType.StatisticPanel);

    public void ClickRuleBtn() => Manager.Show(PanelType.RulesPanel);

    public void ClickBack() => Hide();
}
