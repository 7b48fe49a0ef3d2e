using System.Globalization;
using System.Numerics;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;

namespace Kingside.Screens;

/// <summary>
/// The chart at the top of the statistics screen: the player's last results at one level (or in
/// the rating games), read from the kept games. Each column is a group of five games, a dot a game,
/// wins at the bottom, then draws, then losses; the oldest group stands at the left. The groups
/// are worked out again only when the kept games change, never per frame.
/// </summary>
public sealed partial class Setting_StatisticPanel
{
    private const float ChartTop = 16;
    private const float ChartHeight = 536;
    private const float ChartInset = 24;
    private const float ChartInner = RowWidth - (2 * ChartInset);
    private const float TabsTop = 78;
    private const float TabHeight = 68;
    private const float PlotTop = 170;
    private const float DotPitch = 44;
    private const float DotSize = 34;
    private const float GroupTextTop = PlotTop + (KeptResults.GroupSize * DotPitch) + 4;
    private const float AxisTop = GroupTextTop + 38;
    private const float LegendTop = AxisTop + 46;
    private const float LegendDot = 22;
    private const string DotPath = "Textures/UI/MoveDot@2x";

    // The board's move dot fills the middle 52 pixels of its 160-pixel picture.
    private const float DotPicture = 160f / 52;

    private static readonly Rgba WonColor = Palette.Teal;
    private static readonly Rgba DrawnColor = Palette.DimText;
    private static readonly Rgba LostColor = Palette.Blunder;
    private static readonly Rgba OpenColor = Palette.DimText.WithAlpha(45);

    private readonly SceneItem[] chartTabs = new SceneItem[KeptResults.RatingChoice];
    private readonly SceneItem[,] dots = new SceneItem[KeptResults.GroupCount, KeptResults.GroupSize];
    private readonly SceneItem[] groupTexts = new SceneItem[KeptResults.GroupCount];
    private readonly List<SceneItem> legend = [];
    private SceneItem page = null!;
    private SceneItem plot = null!;
    private SceneItem axis = null!;
    private SceneItem legendRow = null!;
    private SceneItem chartMessage = null!;
    private TextPart chartCount = null!;

    // What the groups were worked out from: the kept games' list, its length, and whether the file had been read.
    private KeptResults? results;
    private IReadOnlyList<KeptGame>? resultsFrom;
    private int resultsCount;
    private bool resultsLoaded;

    /// <summary>The level the chart shows (1 to 5), or <see cref="KeptResults.RatingChoice"/> for the rating games.</summary>
    public int ChartChoice { get; private set; } = 3;

    /// <summary>Shows the results of level <paramref name="n"/> (1 to 5), or of the rating games (6).</summary>
    public void ClickChartLevel(int n)
    {
        if (n is < 1 or > KeptResults.RatingChoice)
        {
            Log.Warning("No chart of level " + n.ToString(CultureInfo.InvariantCulture));
            return;
        }

        ChartChoice = n;
        ShowChart();
    }

    /// <summary>The chart opens on what the player last chose to play: a level, or the rating.</summary>
    private void ShowChartOnShow()
    {
        ChartChoice = Context.Records.Rating.Chosen ? KeptResults.RatingChoice : Math.Clamp(Data.PvEDifficultySetting, 1, PlayerData.LevelCount);
        FollowKeptGames();
        ShowChart();
        PlaceLegend();
    }

    /// <summary>Each frame while shown: the groups are worked out again once the kept games have changed (or have been read).</summary>
    private void FollowKeptGames()
    {
        var kept = Session.Kept;
        var loaded = kept.IsLoaded;
        var games = kept.Games;
        if (results is not null && loaded == resultsLoaded && ReferenceEquals(games, resultsFrom) && games.Count == resultsCount)
        {
            return;
        }

        (results, resultsFrom, resultsCount, resultsLoaded) = (KeptResults.Of(games), games, games.Count, loaded);
        ShowChart();
    }

    private void ShowChart()
    {
        for (var i = 0; i < chartTabs.Length; i++)
        {
            Widgets.SetSelected(chartTabs[i], i + 1 == ChartChoice);
        }

        var groups = resultsLoaded && results is not null ? results.GroupsAt(ChartChoice) : [];
        var message = !resultsLoaded ? Texts.Text("Stats.ChartReading")
            : groups.Count > 0 ? null
            : Texts.Text(ChartChoice == KeptResults.RatingChoice ? "Stats.ChartEmptyRating" : "Stats.ChartEmpty");
        chartMessage.Shown = message is not null;
        chartMessage.Text!.Value = message ?? string.Empty;
        plot.Shown = axis.Shown = legendRow.Shown = message is null;
        chartCount.Value = string.Empty;
        if (message is not null)
        {
            return;
        }

        var games = 0;
        for (var k = 0; k < KeptResults.GroupCount; k++)
        {
            var group = k < groups.Count ? groups[k] : default;
            games += group.Games;
            for (var d = 0; d < KeptResults.GroupSize; d++)
            {
                dots[k, d].Image!.Tint = d < group.Won ? WonColor
                    : d < group.Won + group.Drawn ? DrawnColor
                    : d < group.Games ? LostColor
                    : OpenColor;
            }

            var text = groupTexts[k];
            text.Shown = k < groups.Count;
            text.Name = text.Shown ? Named("ChartGroup") + ":" + (groups.Count - k).ToString(CultureInfo.InvariantCulture) : "ChartGroup";
            text.Text!.Value = group.ToString();
        }

        chartCount.Value = Texts.Text(games == 1 ? "Stats.ChartOneGame" : "Stats.ChartGames", games);
    }

    private void LayoutChart()
    {
        page = view.Add(Widgets.Box("StatisticPage", Vector2.Zero, new Vector2(LayoutScaler.ReferenceWidth, 0)));
        var card = page.Add(Widgets.Card("ResultsChart", new Vector2(Side, ChartTop), new Vector2(RowWidth, ChartHeight)));
        card.Add(Widgets.Localized(Named("ChartTitle"), "Stats.ChartTitle", 36, Palette.Gold, TextAlignment.MiddleLeft, new Vector2(32, 14), new Vector2(ChartInner - 200, 54)));
        chartCount = card.Add(Widgets.Label(Named("ChartCount"), string.Empty, 28, Palette.DimText, TextAlignment.MiddleRight, new Vector2(RowWidth - 32 - 200, 14), new Vector2(200, 54))).Text!;

        var tabs = card.Add(Widgets.Box("ChartLevels", new Vector2(ChartInset, TabsTop), new Vector2(ChartInner, TabHeight)));
        const float TabGap = 10;
        var tabWidth = (ChartInner - ((chartTabs.Length - 1) * TabGap)) / chartTabs.Length;
        for (var i = 0; i < chartTabs.Length; i++)
        {
            var n = i + 1;
            var caption = n == KeptResults.RatingChoice ? "Setup.Rating" : StartPanel.Levels[i];
            chartTabs[i] = tabs.Add(Widgets.OptionButton(Named(nameof(ClickChartLevel)) + ":" + n.ToString(CultureInfo.InvariantCulture), new Vector2(i * (tabWidth + TabGap), 0), new Vector2(tabWidth, TabHeight), caption, 28, () => ClickChartLevel(n)));
        }

        Widgets.ShareCaptionSize(chartTabs);

        plot = card.Add(Widgets.Box("ChartGroups", new Vector2(ChartInset, PlotTop), new Vector2(ChartInner, GroupTextTop + 30 - PlotTop)));
        const float Column = ChartInner / KeptResults.GroupCount;
        for (var k = 0; k < KeptResults.GroupCount; k++)
        {
            var x = (k + 0.5f) * Column;
            for (var d = 0; d < KeptResults.GroupSize; d++)
            {
                var y = ((KeptResults.GroupSize - d - 0.5f) * DotPitch) + 2;
                dots[k, d] = plot.Add(Widgets.Picture("Dot", DotPath, new Vector2(x, y), new Vector2(DotSize * DotPicture)));
            }

            groupTexts[k] = plot.Add(Widgets.Label("ChartGroup", string.Empty, 22, Palette.DimText, TextAlignment.Center, new Vector2(k * Column, GroupTextTop - PlotTop), new Vector2(Column, 30)));
        }

        axis = card.Add(Widgets.Box("ChartAxis", new Vector2(ChartInset, AxisTop), new Vector2(ChartInner, 34)));
        axis.Add(Widgets.Fill("Line", new Vector2(0, -4), new Vector2(ChartInner, 2), Palette.Raised));
        axis.Add(Widgets.Localized(Named("ChartOlder"), "Stats.ChartOlder", 24, Palette.DimText, TextAlignment.MiddleLeft, Vector2.Zero, new Vector2(ChartInner / 2, 34)));
        axis.Add(Widgets.Localized(Named("ChartNewer"), "Stats.ChartNewer", 24, Palette.DimText, TextAlignment.MiddleRight, new Vector2(ChartInner / 2, 0), new Vector2(ChartInner / 2, 34)));

        legendRow = card.Add(Widgets.Box("ChartLegend", new Vector2(ChartInset, LegendTop), new Vector2(ChartInner, 40)));
        foreach (var (key, name, color) in new[] { ("Stats.Won", "Won", WonColor), ("Stats.Drawn", "Drawn", DrawnColor), ("Stats.Lost", "Lost", LostColor) })
        {
            var entry = legendRow.Add(Widgets.Box("Legend" + name, Vector2.Zero, new Vector2(0, 40)));
            entry.Add(Widgets.Picture("Dot", DotPath, new Vector2(LegendDot / 2, 20), new Vector2(LegendDot * DotPicture))).Image!.Tint = color;
            entry.Add(Widgets.Localized(Named("Legend" + name), key, 26, Palette.Text, TextAlignment.MiddleLeft, new Vector2(LegendDot + 10, 0), new Vector2(200, 40)));
            legend.Add(entry);
        }

        chartMessage = card.Add(Widgets.Label(Named("ChartEmpty"), string.Empty, 30, Palette.DimText, TextAlignment.Center, new Vector2(ChartInset + 16, PlotTop + 30), new Vector2(ChartInner - 32, LegendTop - PlotTop)));
        chartMessage.Text!.Wrap = true;
        chartMessage.Shown = false;
    }

    /// <summary>The legend's three entries side by side in the middle of their row, each as wide as its text in the language shown.</summary>
    private void PlaceLegend()
    {
        const float Gap = 36;
        var fonts = Context.Host.Fonts;
        var widths = legend.Select(e => LegendDot + 10 + fonts.Measure(e.Children[1].Text!.Value, 26) + 4).ToArray();
        var x = Math.Max(0, (ChartInner - widths.Sum() - (Gap * (widths.Length - 1))) / 2);
        for (var i = 0; i < legend.Count; i++)
        {
            legend[i].Position = new Vector2(x, 0);
            legend[i].Size = new Vector2(widths[i], 40);
            legend[i].Children[1].Size = new Vector2(widths[i] - LegendDot - 10, 40);
            x += widths[i] + Gap;
        }
    }
}
