/*
 * Builds the statistics screen's items once and keeps the view and page sizes right afterwards.
 * LayoutScreen runs from the constructor and stores each item and text in the fields that
 * ClickLevel moves and InitStatistics fills. Rows are placed as if open, and Init then folds them
 * through ClickLevel, so positions here and CurHeight must describe the open state. Follow runs on
 * every host update to fit the view to the canvas and, while shown, refresh the chart.
 */
using System.Globalization;
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;

namespace Kingside.Screens;

/// <summary>
/// The statistics screen's layout. Below the chart of the last results, the content stacks, from
/// the top: all levels together, the five level rows (placed open, each header with its detail
/// block below), the two-player row, the puzzle row and the reset button. The page scrolls, with a
/// scroll bar and a faded edge to say so.
/// </summary>
public sealed partial class Setting_StatisticPanel
{
    /// <summary>
    /// Length of Figures and of P1TotalData, and the number of texts ShowFigures writes for a row.
    /// </summary>
    private const int FigureCount = 5;
    private const float ViewTop = 112;
    private const float Side = 24;
    private const float RowWidth = LayoutScaler.ReferenceWidth - (2 * Side);
    private const float HeaderHeight = 84;
    private const float Gap = 14;
    private const float AllLevelsTop = 16;
    /// <summary>
    /// The title and the figure block, which starts at 62 and is itemHeight - 8 = 242 high, end at
    /// 304 and leave 6 at the bottom.
    /// </summary>
    private const float AllLevelsHeight = 310;
    private const float ChallengeHeight = 112;
    private const float FigureLine = 46;
    private static readonly Vector2 ResetSize = new(320, 80);

    /// <summary>
    /// The order is a contract: ShowFigures writes by index, with games at 0, won at 1, drawn at 2,
    /// lost at 3 and streak at 4, so a caption moved here would stand beside the wrong figure.
    /// </summary>
    private static readonly (string Key, string Name)[] Figures =
    [
        ("Stats.Games", "GamesLabel"),
        ("Stats.Won", "WonLabel"),
        ("Stats.Drawn", "DrawnLabel"),
        ("Stats.Lost", "LostLabel"),
        ("Stats.Streak", "StreakLabel"),
    ];

    private readonly SceneItem[] levelDetail = new SceneItem[PlayerData.LevelCount];
    /// <summary>
    /// Each row has both marks at the same spot, and ClickLevel shows one and hides the other.
    /// </summary>
    private readonly SceneItem[] openMark = new SceneItem[PlayerData.LevelCount];
    private readonly SceneItem[] closedMark = new SceneItem[PlayerData.LevelCount];
    private SceneItem view = null!;
    private SceneItem resetButton = null!;

    /// <summary>The scrolling view fills the screen below the title bar, whatever the canvas height; its marks follow it.</summary>
    private void FitView()
    {
        // A canvas shorter than the title bar area gives 0, not a negative height.
        var height = Math.Max(0, Layer.Size.Y - ViewTop);
        if (view.Size.Y != height)
        {
            // The scroll part is refreshed only when the height has really changed, since this
            // runs on every update.
            view.Size = view.Size with { Y = height };
            view.Scroll?.Refresh();
        }

        // Runs even when the height is unchanged, because the scroll offset may have moved; it
        // reads the view size, so it comes after the resize.
        UpdateScrollMarks();
    }

    /// <summary>Each frame: the view fits the canvas and, while the screen is shown, the chart follows the kept games.</summary>
    private void Follow()
    {
        FitView();
        if (IsShown)
        {
            // Skipped while hidden without losing anything, as ShowChartOnShow calls it again when
            // the screen opens.
            FollowKeptGames();
        }
    }

    private void LayoutScreen()
    {
        Widgets.TitleBar(Layer, Type.ToString(), "Stats.Title", ClickBack);
        // The height starts at 0 and is set by FitView, which the constructor calls after this
        // method.
        view = Layer.Add(Widgets.Box("StatisticView", new Vector2(0, ViewTop), new Vector2(LayoutScaler.ReferenceWidth, 0)));
        view.Image = new ImagePart { Tint = Rgba.Transparent };
        // Creates page, which the content, FitPage and the scroll part below all need.
        LayoutChart();
        // The content starts at 16 + 536 = 552 on the page, right under the chart card.
        ContentRect = page.Add(Widgets.Box("StatisticContent", new Vector2(0, ChartTop + ChartHeight), new Vector2(LayoutScaler.ReferenceWidth, CurHeight)));
        FitPage();
        // One wheel step is 84 + 14 = 98, the distance from one folded row to the next.
        view.Scroll = new ScrollPart(page) { WheelStep = HeaderHeight + Gap };

        LayoutAllLevels();
        // Running top of the next item inside ContentRect, here 16 + 310 + 14 = 340.
        var top = AllLevelsTop + AllLevelsHeight + Gap;
        for (var i = 0; i < LevelItem.Length; i++)
        {
            LayoutLevel(i, top);
            // An open row takes 84 + 14 + 250 = 348, so five rows bring top from 340 to 2080. The
            // itemHeight part must equal what ClickLevel adds or removes, or folded rows would
            // leave holes or overlap.
            top += HeaderHeight + Gap + itemHeight;
        }

        LayoutTwoPlayer(top);
        top += HeaderHeight + Gap;
        LayoutChallenge(top);
        top += ChallengeHeight + 20;
        // By now top is 2080 + 98 + 132 = 2310, so the button ends at 2390, just inside the
        // starting CurHeight of 2400. Anything made taller above needs CurHeight raised too.
        // Folding all five rows takes off 1250, leaving 1150.
        var resetLeft = (LayoutScaler.ReferenceWidth - ResetSize.X) / 2;
        resetButton = ContentRect.Add(Widgets.TextButton(Named(nameof(ResetData)), ButtonLook.Neutral, new Vector2(resetLeft, top), ResetSize, "Stats.Reset", 34, ResetData));
        // The marks must exist before the constructor calls FitView, which updates them.
        LayoutScrollMarks();
    }

    /// <summary>The scrolled page ends where the content does.</summary>
    private void FitPage() => page.Size = page.Size with { Y = ContentRect.Position.Y + CurHeight };

    private void LayoutAllLevels()
    {
        var card = ContentRect.Add(Widgets.Card("AllLevels", new Vector2(Side, AllLevelsTop), new Vector2(RowWidth, AllLevelsHeight)));
        card.Add(Widgets.Localized(Named("AllLevels"), "Stats.AllLevels", 36, Palette.Gold, TextAlignment.MiddleLeft, new Vector2(32, 12), new Vector2(RowWidth - 64, 54)));
        var block = card.Add(Widgets.Box("AllLevelsFigures", new Vector2(0, 62), new Vector2(RowWidth, itemHeight - 8)));
        var names = Enumerable.Range(1, FigureCount).Select(i => nameof(P1TotalData) + ":" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        // Copied into the existing array because the P1TotalData field is readonly.
        LayoutFigures(block, string.Empty, names).CopyTo(P1TotalData, 0);
    }

    /// <summary>A level row: a header that is the fold button (title, open and shut marks), then the detail block.</summary>
    private void LayoutLevel(int index, float top)
    {
        var level = (index + 1).ToString(CultureInfo.InvariantCulture);
        // The row's own box is only as high as the header. The detail block hangs below it as a
        // child, so moving the row carries the block along.
        var row = ContentRect.Add(Widgets.Box("LevelItem" + level, new Vector2(Side, top), new Vector2(RowWidth, HeaderHeight)));
        LevelItem[index] = row;

        // The button's name and ClickLevel count from 0, while the title and figure names use the
        // level from 1: the first row has ClickLevel:0 and DifficulText:1.
        var header = row.Add(Widgets.Button(Named(nameof(ClickLevel)) + ":" + index.ToString(CultureInfo.InvariantCulture), ButtonLook.Neutral, Vector2.Zero, new Vector2(RowWidth, HeaderHeight), () => ClickLevel(index)));
        // Left empty here; InitUiText writes the title.
        DifficulText[index] = header.Add(Widgets.Label(Named(nameof(DifficulText)) + ":" + level, string.Empty, 34, Palette.Text, TextAlignment.MiddleLeft, new Vector2(32, 0), new Vector2(RowWidth - 140, HeaderHeight))).Text!;
        var markCenter = new Vector2(RowWidth - 52, HeaderHeight / 2);
        openMark[index] = header.Add(Widgets.Picture("OpenMark", Widgets.IconPath("Chevron"), markCenter, new Vector2(44)));
        // Both marks use the same chevron picture; the open one is turned half round.
        openMark[index].Rotation = 180;
        closedMark[index] = header.Add(Widgets.Picture("ClosedMark", Widgets.IconPath("Chevron"), markCenter, new Vector2(44)));

        // Starts 8 below the header and is 8 shorter than itemHeight, so it ends at 84 + 250 = 334
        // and leaves the 14 gap before the next row.
        var detail = row.Add(Widgets.Card("LevelDetail" + level, new Vector2(0, HeaderHeight + 8), new Vector2(RowWidth, itemHeight - 8)));
        levelDetail[index] = detail;
        // The names must follow the order of Figures, because the returned texts are handed out by
        // index just below.
        var figures = LayoutFigures(detail, ":" + level, [.. new[] { nameof(P1LvTotalGame), nameof(P1LvWin), nameof(P1LvDrawn), nameof(P1LvLost), nameof(P1LvWinStreak) }.Select(n => n + ":" + level)]);
        (P1LvTotalGame[index], P1LvWin[index], P1LvDrawn[index], P1LvLost[index], P1LvWinStreak[index]) = (figures[0], figures[1], figures[2], figures[3], figures[4]);
    }

    private void LayoutTwoPlayer(float top)
    {
        TwoPlayerItem = ContentRect.Add(Widgets.Card("TwoPlayerItem", new Vector2(Side, top), new Vector2(RowWidth, HeaderHeight)));
        TwoPlayerItem.Add(Widgets.Localized(Named("TwoPlayer"), "Stats.TwoPlayer", 34, Palette.Text, TextAlignment.MiddleLeft, new Vector2(32, 0), new Vector2(RowWidth - 260, HeaderHeight)));
        // The figure ends at RowWidth - 32, mirroring the caption's left inset of 32, and starts 8
        // after the caption's box ends. The puzzle row uses the same columns.
        P2TotalGames = TwoPlayerItem.Add(Widgets.Label(Named(nameof(P2TotalGames)), string.Empty, 34, Palette.Gold, TextAlignment.MiddleRight, new Vector2(RowWidth - 220, 0), new Vector2(188, HeaderHeight))).Text!;
    }

    private void LayoutChallenge(float top)
    {
        ChallengeItem = ContentRect.Add(Widgets.Card("ChallengeItem", new Vector2(Side, top), new Vector2(RowWidth, ChallengeHeight)));
        ChallengeItem.Add(Widgets.Localized(Named("Challenge"), "Stats.Challenge", 34, Palette.Text, TextAlignment.MiddleLeft, new Vector2(32, 8), new Vector2(RowWidth - 260, 52)));
        ChallengeTotalGames = ChallengeItem.Add(Widgets.Label(Named(nameof(ChallengeTotalGames)), string.Empty, 34, Palette.Gold, TextAlignment.MiddleRight, new Vector2(RowWidth - 220, 8), new Vector2(188, 52))).Text!;
        ChallengeItem.Add(Widgets.Localized(Named("Solved"), "Stats.Solved", 30, Palette.DimText, TextAlignment.MiddleLeft, new Vector2(32, 58), new Vector2(RowWidth - 260, 46)));
        ChallengeFinished = ChallengeItem.Add(Widgets.Label(Named(nameof(ChallengeFinished)), string.Empty, 30, Palette.Text, TextAlignment.MiddleRight, new Vector2(RowWidth - 220, 58), new Vector2(188, 46))).Text!;
    }

    /// <summary>Five lines of caption and figure in a block, games first; the captions' names end in <paramref name="suffix"/>.</summary>
    private TextPart[] LayoutFigures(SceneItem block, string suffix, IReadOnlyList<string> figureNames)
    {
        // Needs at least FigureCount names in figureNames; a shorter list would throw in the loop.
        var figures = new TextPart[FigureCount];
        for (var line = 0; line < FigureCount; line++)
        {
            // Lines start at 8, 54, 100, 146 and 192; the last is 44 high and ends at 236, inside
            // the 242 high block.
            var y = 8 + (line * FigureLine);
            var (key, caption) = Figures[line];
            block.Add(Widgets.Localized(Named(caption) + suffix, key, 30, Palette.DimText, TextAlignment.MiddleLeft, new Vector2(32, y), new Vector2(RowWidth - 300, FigureLine - 2)));
            figures[line] = block.Add(Widgets.Label(Named(figureNames[line]), string.Empty, 30, Palette.Text, TextAlignment.MiddleRight, new Vector2(RowWidth - 260, y), new Vector2(228, FigureLine - 2))).Text!;
        }

        return figures;
    }
}
