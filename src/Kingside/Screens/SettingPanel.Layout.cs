/*
 * Builds the settings controls once, when the constructor calls Layout, and leaves their vertical
 * placement to FitToCanvasHeight. The row helpers create each row at y 0 and pass it through Add,
 * which makes it a child of the list and records it in rows. FitToCanvasHeight then stacks the
 * recorded rows and puts the version beneath them, so it can run again for another canvas height
 * without rebuilding anything. The switches, theme picture, theme name and language options are
 * kept in members that UpdateUI fills with the current settings.
 */
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>
/// The settings screen's layout: one column of rows (switches, the language's options, the
/// theme, then the entries leading elsewhere) and the version under it. A tall canvas spaces the
/// rows a little further apart and centres the column below the title.
/// </summary>
public sealed partial class SettingPanel
{
    private const float RowWidth = 640;
    private const float RowHeight = 80;
    private const float ThemeHeight = 120;
    private const float LanguageHeight = 148;
    private const float ChipHeight = 56;
    private const float RowGap = 12;
    private const float TallRowGap = 20;
    private const float ListTop = 128;
    private const float VersionGap = 12;
    private const float VersionHeight = 40;

    /// <summary>
    /// In top-to-bottom order: the order of the Add calls decides where each row lands.
    /// </summary>
    private readonly List<SceneItem> rows = [];
    private SceneItem list = null!;
    private SceneItem version = null!;

    /// <summary>Spaces the rows for the canvas's height and centres them below the title on a tall one.</summary>
    public override void FitToCanvasHeight(float extra)
    {
        // Any positive extra selects the wider gap; the amount itself only affects the centring
        // below.
        var gap = extra > 0 ? TallRowGap : RowGap;
        var y = 0f;
        foreach (var row in rows)
        {
            row.Position = row.Position with { Y = y };
            y += row.Size.Y + gap;
        }

        // The loop adds a gap after the last row too, so one is taken off. The ten rows total 908,
        // and nine gaps of 12 make the height 1016.
        var height = y - gap;
        list.Size = list.Size with { Y = height };
        // The version counts as part of the centred block, so the column and the version move
        // together.
        var block = height + VersionGap + VersionHeight;
        var top = extra > 0 ? CentredBelowTitle(extra, block) : ListTop;
        list.Position = list.Position with { Y = top };
        version.Position = version.Position with { Y = top + height + VersionGap };
    }

    /// <summary>
    /// The list must exist before any row is added, and the version before the closing
    /// FitToCanvasHeight call, which positions both.
    /// </summary>
    private void Layout()
    {
        Widgets.TitleBar(Layer, "SettingPanel", "Settings.Title", ClickBack);
        // The height starts at 0 because it is known only once the rows have been stacked.
        list = Layer.Add(Widgets.Box("SettingRows", new Vector2((LayoutScaler.ReferenceWidth - RowWidth) / 2, ListTop), new Vector2(RowWidth, 0)));
        (soundBtn1, soundBtn2) = Switch(Row("SoundOn", "Settings.Sound"), "ClickSoundOpen", ClickSoundOpen);
        (moveTipsBtn1, moveTipsBtn2) = Switch(Row("Hint", "Settings.MoveHints"), "ClickMoveTipsOpen", ClickMoveTipsOpen);
        (coordinatesBtn1, coordinatesBtn2) = Switch(Row("Coordinates", "Settings.Coordinates"), "ClickCoordinatesOpen", ClickCoordinatesOpen);
        LayoutLanguages();

        var theme = Add(Widgets.Button(Named("ClickThemes"), ButtonLook.Neutral, Vector2.Zero, new Vector2(RowWidth, ThemeHeight), ClickThemes));
        // Has no sprite yet; UpdateUI sets it for the chosen theme, along with the name below.
        ThemeImage = theme.Add(Widgets.Picture("ThemeImage", null, new Vector2(64, ThemeHeight / 2), new Vector2(96)));
        theme.Add(Widgets.Localized(Named("ClickThemes"), "Settings.Theme", 34, Palette.Text, TextAlignment.MiddleLeft, new Vector2(136, 12), new Vector2(RowWidth - 156, 50)));
        themeName = theme.Add(Widgets.Label(Named("ThemeName"), string.Empty, 28, Palette.DimText, TextAlignment.MiddleLeft, new Vector2(136, 60), new Vector2(RowWidth - 156, 44))).Text!;

        Entry("ClickStatisticsBtn", "Statistics", "Settings.Statistics", ClickStatisticsBtn);
        Entry("ClickRuleBtn", "Rules", "Settings.Rules", ClickRuleBtn);
        Entry("ClickPrivacyBtn", "Privacy", "Settings.Privacy", ClickPrivacyBtn);
        Entry("ClickServiceTerms", "Terms", "Settings.Terms", ClickServiceTerms);
        Entry("ClickSupport", "Paste", "Settings.Support", ClickSupport);

        version = Layer.Add(Widgets.Localized(Named("Version"), "Settings.Version", 26, Palette.DimText, TextAlignment.Center, Vector2.Zero, new Vector2(LayoutScaler.ReferenceWidth, VersionHeight)));
        LanguageText.Of(version)!.SetText(Texts, "UI", "Settings.Version", Config.AppVersion);
        FitToCanvasHeight(0);
    }

    /// <summary>The language's row: its caption, and below it a choice of the system's language or one of those offered, each in its own name.</summary>
    private void LayoutLanguages()
    {
        const float Inset = 24;
        const float Gap = 12;
        var card = Add(Widgets.Card("LanguageRow", Vector2.Zero, new Vector2(RowWidth, LanguageHeight)));
        Caption(card, "Language", "Settings.Language", 76);
        var choices = new List<(string Choice, string Key)> { (SystemLanguage, "Settings.LanguageSystem") };
        // Choices key LanguageBtns, so a repeated name would replace the earlier option there and
        // leave that one out of selection updates.
        choices.AddRange(Texts.LanguageNames.Distinct().Select(name => (name, "Language." + name)));
        // Options share what the insets and gaps leave: four choices get (640 - 48 - 36) / 4 = 139
        // each, and the last ends at 616, 24 short of the row's edge.
        var width = (RowWidth - (2 * Inset) - ((choices.Count - 1) * Gap)) / choices.Count;
        for (var i = 0; i < choices.Count; i++)
        {
            // A local for each pass, because the tap handler runs later: capturing i instead would
            // read its final value, past the end of the list.
            var choice = choices[i].Choice;
            var option = card.Add(Widgets.OptionButton(Named("ClickLanguage:" + choice), new Vector2(Inset + (i * (width + Gap)), 76), new Vector2(width, ChipHeight), choices[i].Key, 28, () => ClickLanguage(choice)));
            LanguageBtns[choice] = option;
        }
    }

    private SceneItem Add(SceneItem row)
    {
        rows.Add(row);
        return list.Add(row);
    }

    /// <summary>A row with an icon and a caption, and room at its right for a switch.</summary>
    private SceneItem Row(string icon, string key)
    {
        var row = Add(Widgets.Card("SettingRow", Vector2.Zero, new Vector2(RowWidth, RowHeight)));
        Caption(row, icon, key, RowHeight);
        return row;
    }

    /// <summary>
    /// The item is named by the key's part after the first dot, so "Settings.Sound" gives "Sound";
    /// a key without a dot is used whole. The text ends at x 476, clear of a switch starting at
    /// 512.
    /// </summary>
    private void Caption(SceneItem row, string icon, string key, float height)
    {
        row.Add(Widgets.Picture("Icon", Widgets.IconPath(icon), new Vector2(48, height / 2), new Vector2(48)));
        row.Add(Widgets.Localized(Named(key[(key.IndexOf('.', StringComparison.Ordinal) + 1)..]), key, 34, Palette.Text, TextAlignment.MiddleLeft, new Vector2(96, 0), new Vector2(RowWidth - 260, height)));
    }

    /// <summary>The switch's two looks: on (a tap turns it off) and off (a tap turns it on).</summary>
    private (SceneItem On, SceneItem Off) Switch(SceneItem row, string handler, Action<bool> set)
    {
        // Both looks occupy the same spot, so UpdateUI shows just one of them at a time.
        var center = new Vector2(RowWidth - 80, RowHeight / 2);
        var on = row.Add(Widgets.PictureButton(Named(handler + ":false"), "Textures/UI/Switch_On@2x", center, new Vector2(96, 56), () => set(false)));
        var off = row.Add(Widgets.PictureButton(Named(handler + ":true"), "Textures/UI/Switch_Off@2x", center, new Vector2(96, 56), () => set(true)));
        return (on, off);
    }

    private void Entry(string handler, string icon, string key, Action tapped) =>
        Add(Widgets.WideButton(Named(handler), ButtonLook.Neutral, icon, Vector2.Zero, new Vector2(RowWidth, RowHeight), key, tapped));
}
