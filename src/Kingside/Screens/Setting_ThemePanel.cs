/*
 * Lays out a two-column grid of theme buttons and keeps the gold frame and the mark on the current
 * one. The constructor builds the items once; each showing then reads the stored theme again
 * through Init and UpdateTheme. A tap goes through ClickThemeBtn, which moves the marking, stores
 * the choice, and has the board and the settings panel follow. Themes are numbered from 1 in the
 * stored data and the handlers, while the arrays here count from 0.
 */
using System.Globalization;
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Screens;

/// <summary>The themes to choose from, the chosen one marked; choosing one redraws the board at once.</summary>
public sealed class Setting_ThemePanel : BasePanel
{
    private const float ItemSize = 300;
    private const float ItemHeight = ItemSize + 70;
    private const float GridTop = 160;
    private const float RowGap = 40;

    // A tall canvas: the two rows stand further apart, centred below the title.
    private const float TallRowGap = 100;

    public readonly SceneItem[] ThemeItem = new SceneItem[BoardTheme.All.Count];
    public SceneItem SelectMark = null!;

    /// <summary>
    /// The gold frame of each item, at the same index as ThemeItem; UpdateTheme leaves one shown.
    /// </summary>
    private readonly SceneItem[] frames = new SceneItem[BoardTheme.All.Count];

    public Setting_ThemePanel(PanelUIMng manager)
        : base(PanelType.ThemePanel, Widgets.Screen("ThemePanel"), manager)
    {
        manager.PanelCanvas.Add(Layer);
        Layout();
    }

    /// <summary>The theme's name in the player's language.</summary>
    public static string ThemeName(LanguageService texts, int theme) => texts.Text(BoardTheme.Of(theme).NameKey);

    public override void Show(object? arg)
    {
        base.Show(arg);
        Init();
    }

    public void Init() => UpdateTheme(Data.Theme);

    /// <summary>Moves the mark into the chosen theme's item, at its top right.</summary>
    public void UpdateTheme(int index)
    {
        // A stored number out of range falls back to the nearest item: 0 marks the first theme.
        var item = ThemeItem[Math.Clamp(index, 1, ThemeItem.Length) - 1];
        item.Add(SelectMark);
        SelectMark.Position = new Vector2(ItemSize - 34, 34);
        for (var i = 0; i < ThemeItem.Length; i++)
        {
            frames[i].Shown = ThemeItem[i] == item;
        }
    }

    public void ClickThemeBtn(int index)
    {
        if (index < 1 || index > BoardTheme.All.Count)
        {
            return;
        }

        UpdateTheme(index);
        // Stored before the board is told, since ChangeTheme is not handed the index.
        Data.Theme = index;
        Board.ChangeTheme();
        (Manager.GetPanel(PanelType.SettingPanel) as SettingPanel)?.UpdateUI(SettingType.Theme);
    }

    public void ClickBack() => Hide();

    public override void FitToCanvasHeight(float extra)
    {
        var gap = extra > 0 ? TallRowGap : RowGap;
        // Rounds up, so an odd last theme gets its own row: 5 themes make 3 rows, 3 * 370 + 2 * 40
        // = 1190 high with the close gap.
        var rows = (ThemeItem.Length + 1) / 2;
        var grid = (rows * ItemHeight) + ((rows - 1) * gap);
        var top = extra > 0 ? CentredBelowTitle(extra, grid) : GridTop;
        for (var i = 0; i < ThemeItem.Length; i++)
        {
            // Only Y changes; the column set in Layout stays.
            ThemeItem[i].Position = ThemeItem[i].Position with { Y = top + ((i / 2) * (ItemHeight + gap)) };
        }
    }

    private void Layout()
    {
        Widgets.TitleBar(Layer, "ThemePanel", "Themes.Title", ClickBack);
        for (var i = 0; i < ThemeItem.Length; i++)
        {
            // A fresh variable in each pass, so each button's handler keeps its own number;
            // capturing i would give them all its final value.
            var theme = i + 1;
            var topLeft = new Vector2(i % 2 == 0 ? 40 : 380, GridTop + ((i / 2) * (ItemHeight + RowGap)));
            var item = Layer.Add(Widgets.Button(Named("ClickThemeBtn:" + theme.ToString(CultureInfo.InvariantCulture)), ButtonLook.Neutral, topLeft, new Vector2(ItemSize, ItemHeight), () => ClickThemeBtn(theme)));
            // Reaches 6 beyond the item on each side: 82 is the 70 of ItemHeight plus 12, so the
            // two must change together.
            frames[i] = item.Add(Widgets.Fill("Chosen", new Vector2(-6), new Vector2(ItemSize + 12, ItemSize + 82), Palette.Gold));
            frames[i].SiblingIndex = 0;
            item.Add(Widgets.Picture("ThemePicture", "Textures/Setting/" + BoardTheme.All[i].IconPicture, new Vector2(ItemSize / 2, (ItemSize / 2) + 6), new Vector2(ItemSize - 36)));
            item.Add(Widgets.Localized(Named("ThemeName:" + theme.ToString(CultureInfo.InvariantCulture)), BoardTheme.All[i].NameKey, 30, Palette.Text, TextAlignment.Center, new Vector2(10, ItemSize), new Vector2(ItemSize - 20, 60)));
            ThemeItem[i] = item;
        }

        Widgets.ShareCaptionSize(ThemeItem);

        // Has no parent until UpdateTheme adds it to an item.
        SelectMark = Widgets.Picture("SelectMark", "Textures/UI/Mark_Selected@2x", Vector2.Zero, new Vector2(56));
    }
}
