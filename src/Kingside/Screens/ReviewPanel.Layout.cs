/*
 * Builds the review's screen and keeps its list and curve in step with the analysis. LayoutScreen
 * runs once and makes the fixed parts; Build then makes the cells and bars for one game, Fill
 * writes in what has been judged so far and can be called again as more arrives, and Select marks
 * the ply shown. Plies count from 1: ply p has cells[p - 1] and the bar at (p - 1) / plyPerBar.
 * Build must come before Fill and Select for a game, as it sizes both lists and resets the
 * progress fields.
 */
using System.Globalization;
using System.Numerics;
using Kingside.Ai;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;

namespace Kingside.Screens;

/// <summary>
/// The review's layout, from the top: the title bar, the board between the two sides' accuracy,
/// the move shown and why it was a mistake, the evaluation curve with the progress, the move list
/// (which takes what a tall screen adds), and the step and retry buttons.
/// </summary>
public sealed partial class ReviewPanel
{
    /// <summary>
    /// The bands below are stacked by hand: 124 + 448 + 16 gives CurrentTop, and 688 + 132 + 16
    /// gives ListTop. A change to one height means moving the tops beneath it.
    /// </summary>
    private const float BoardTop = 124;
    private const float BoardSize = 448;
    private const float CurrentTop = 588;
    private const float CurveTop = 688;
    private const float CurveHeight = 132;
    private const float CurveLeft = 24;
    private const float CurveWidth = LayoutScaler.ReferenceWidth - (2 * CurveLeft);
    private const float ListTop = 836;
    private const float RowHeight = 56;
    private const float ButtonsHeight = 84;
    private const float BottomMargin = 24;

    // The curve draws at most this many bars; a longer game's bars take several plies each.
    private const int MaxBars = 240;

    private ReviewBoard board = null!;
    private TextPart current = null!;
    private TextPart why = null!;
    private SceneItem whyItem = null!;
    private TextPart progress = null!;
    private TextPart whiteAccuracy = null!;
    private TextPart blackAccuracy = null!;
    private SceneItem curve = null!;
    private SceneItem middle = null!;
    private SceneItem shownMark = null!;
    private SceneItem listView = null!;
    private SceneItem list = null!;
    private SceneItem buttons = null!;
    private SceneItem retryButton = null!;
    private readonly List<SceneItem> cells = [];
    /// <summary>
    /// Holds each bar's tap area, as wide as its slot and as high as the curve; the coloured bar is
    /// its child at index 1.
    /// </summary>
    private readonly List<SceneItem> bars = [];
    private int plyPerBar = 1;

    // Plies before this have their marks and evals in the list; the first whose judgement is still to come.
    private int filledFrom = 1;
    /// <summary>
    /// Only Fill advances it and only Build resets it; it stands at Plies + 1 once each ply is
    /// judged.
    /// </summary>
    private int firstOpen = 1;

    private void LayoutScreen()
    {
        Widgets.TitleBar(Layer, Type.ToString(), "Review.Title", ClickBack);
        board = new ReviewBoard(Layer, "ReviewBoard", new Vector2((LayoutScaler.ReferenceWidth - BoardSize) / 2, BoardTop), BoardSize, Art);
        whiteAccuracy = AccuracyColumn("White", "Setup.White", 0);
        blackAccuracy = AccuracyColumn("Black", "Setup.Black", LayoutScaler.ReferenceWidth - 124);

        current = Layer.Add(Widgets.Label(Named("Current"), string.Empty, 36, Palette.Text, TextAlignment.Center, new Vector2(24, CurrentTop), new Vector2(CurveWidth, 48))).Text!;
        whyItem = Layer.Add(Widgets.Label(Named("Why"), string.Empty, 30, Palette.DimText, TextAlignment.Center, new Vector2(24, CurrentTop + 48), new Vector2(CurveWidth, 44)));
        why = whyItem.Text!;

        var card = Layer.Add(Widgets.Card("ReviewCurve", new Vector2(CurveLeft - 8, CurveTop - 8), new Vector2(CurveWidth + 16, CurveHeight + 16)));
        curve = card.Add(Widgets.Box("ReviewCurveBars", new Vector2(8), new Vector2(CurveWidth, CurveHeight)));
        middle = curve.Add(Widgets.Fill("ReviewCurveMiddle", new Vector2(0, (CurveHeight / 2) - 1), new Vector2(CurveWidth, 2), Palette.DimText.WithAlpha(140)));
        shownMark = curve.Add(Widgets.Fill("ReviewCurveShown", Vector2.Zero, new Vector2(3, CurveHeight), Palette.Gold));
        progress = Layer.Add(Widgets.Label(Named("Progress"), string.Empty, 28, Palette.DimText, TextAlignment.MiddleRight, new Vector2(LayoutScaler.ReferenceWidth - 24 - 132, 16), new Vector2(132, 88))).Text!;

        // The height of 0 is provisional: FitToCanvas sets it from the canvas, as it does the top
        // of the button row.
        listView = Layer.Add(Widgets.Box("ReviewList", new Vector2(CurveLeft, ListTop), new Vector2(CurveWidth, 0)));
        listView.Image = new ImagePart { Tint = Rgba.Transparent };
        list = listView.Add(Widgets.Box("ReviewListContent", Vector2.Zero, new Vector2(CurveWidth, 0)));
        listView.Scroll = new ScrollPart(list) { WheelStep = RowHeight * 2 };

        buttons = Layer.Add(Widgets.Box("ReviewButtons", new Vector2(CurveLeft, 0), new Vector2(CurveWidth, ButtonsHeight)));
        const float Gap = 16;
        // A quarter of what two gaps leave, so the retry button, which takes the rest, is twice as
        // wide as each step button.
        var side = (CurveWidth - (2 * Gap)) / 4;
        buttons.Add(Widgets.TextButton(Named(nameof(ClickPrev)), ButtonLook.Neutral, Vector2.Zero, new Vector2(side, ButtonsHeight), "Review.Prev", 34, ClickPrev));
        retryButton = buttons.Add(Widgets.TextButton(Named(nameof(ClickRetry)), ButtonLook.Primary, new Vector2(side + Gap, 0), new Vector2(CurveWidth - (2 * (side + Gap)), ButtonsHeight), "Review.Retry", 32, ClickRetry));
        buttons.Add(Widgets.TextButton(Named(nameof(ClickNext)), ButtonLook.Neutral, new Vector2(CurveWidth - side, 0), new Vector2(side, ButtonsHeight), "Review.Next", 34, ClickNext));
        FitToCanvas();
    }

    /// <summary>A side's accuracy beside the board: its name, then the figure.</summary>
    private TextPart AccuracyColumn(string side, string key, float left)
    {
        Layer.Add(Widgets.Localized(Named("Side") + ":" + side, key, 26, Palette.DimText, TextAlignment.Center, new Vector2(left + 4, BoardTop + 150), new Vector2(116, 36)));
        Layer.Add(Widgets.Localized(Named("AccuracyLabel") + ":" + side, "Review.Accuracy", 22, Palette.DimText, TextAlignment.Center, new Vector2(left + 4, BoardTop + 240), new Vector2(116, 30)));
        return Layer.Add(Widgets.Label(Named("Accuracy") + ":" + side, string.Empty, 44, Palette.Gold, TextAlignment.Center, new Vector2(left + 4, BoardTop + 186), new Vector2(116, 54))).Text!;
    }

    /// <summary>The list takes the height the canvas has between the curve and the buttons.</summary>
    private void FitToCanvas()
    {
        // A layer with no height yet is laid out as if it had the reference height.
        var height = Layer.Size.Y > 0 ? Layer.Size.Y : LayoutScaler.ReferenceHeight;
        buttons.Position = buttons.Position with { Y = height - BottomMargin - ButtonsHeight };
        // On a canvas 1300 high the list gets 1300 - 24 - 84 - 16 - 836 = 340. On one too short
        // the result would be negative, so it stops at 0.
        listView.Size = listView.Size with { Y = Math.Max(0, height - BottomMargin - ButtonsHeight - 16 - ListTop) };
        listView.Scroll!.Refresh();
    }

    /// <summary>The list's rows (a move number and the two sides' cells) and the curve's bars for a game.</summary>
    private void Build(GameReview shown)
    {
        list.RemoveChildren();
        cells.Clear();
        filledFrom = firstOpen = 1;
        // Removed one by one because the curve also holds the middle line and the shown-ply mark,
        // which must outlive the game; the list holds nothing else and is emptied whole.
        foreach (var bar in bars)
        {
            bar.RemoveFromParent();
        }

        bars.Clear();
        // When Black moves first, the first ply goes to the right-hand column and everything
        // shifts by one cell. Four plies then need (4 + 1 + 1) / 2 = 3 rows, against 2 when White
        // starts.
        var offset = shown.WhiteFirst ? 0 : 1;
        var rows = (shown.Plies + offset + 1) / 2;
        var cellWidth = (CurveWidth - 84) / 2;
        for (var p = 1; p <= shown.Plies; p++)
        {
            var row = (p - 1 + offset) / 2;
            var column = (p - 1 + offset) % 2;
            // One number for each row, written with its left cell; ply 1 gets one too, since with
            // Black first its row has no left cell.
            if (column == 0 || p == 1)
            {
                list.Add(Widgets.Label("ReviewNumber", MoveNumber(shown, p).TrimEnd().TrimEnd('.'), 28, Palette.DimText, TextAlignment.MiddleRight, new Vector2(0, row * RowHeight), new Vector2(64, RowHeight)));
            }

            cells.Add(list.Add(Cell(p, new Vector2(84 + (column * cellWidth), (row * RowHeight) + 2), new Vector2(cellWidth - 8, RowHeight - 4), shown.Game.SanMoves[p - 1])));
        }

        list.Size = list.Size with { Y = rows * RowHeight };
        listView.Scroll!.ScrollToStart();
        // Rounded up so the bars never exceed MaxBars: 240 plies give one each, while 241 give two
        // to a bar and so 121 bars. The floor of 1 keeps an empty game from dividing by zero on
        // the next line.
        plyPerBar = Math.Max(1, (int)Math.Ceiling(shown.Plies / (double)MaxBars));
        var count = (shown.Plies + plyPerBar - 1) / plyPerBar;
        var width = count == 0 ? 0 : CurveWidth / count;
        for (var b = 0; b < count; b++)
        {
            // A bar that covers several plies opens the first of them: at two to a bar, the third
            // opens ply 5.
            var first = (b * plyPerBar) + 1;
            var hit = curve.Add(Widgets.Button(Named(nameof(ClickPly)) + ":" + first.ToString(CultureInfo.InvariantCulture), ButtonLook.Neutral, new Vector2(b * width, 0), new Vector2(width, CurveHeight), () => ClickPly(first)));
            // Hides the button's own face, so only the bar added next is seen. It stays in place
            // as child 0, and Fill counts on the bar being child 1.
            hit.Children[0].Shown = false;
            var bar = hit.Add(Widgets.Fill("Bar", Vector2.Zero, Vector2.Zero, Palette.Text));
            bar.Image!.TakesTaps = false;
            // Covers the whole slot, so a tap above a short bar still counts; the bar itself takes
            // none.
            var catcher = hit.Add(Widgets.Fill("Tap", Vector2.Zero, new Vector2(width, CurveHeight), Rgba.Transparent, takesTaps: true));
            catcher.Image!.TakesTaps = true;
            bars.Add(hit);
        }

        FitToCanvas();
    }

    /// <summary>A move of the list: its SAN, its mark and the eval after it, as one button.</summary>
    private SceneItem Cell(int p, Vector2 topLeft, Vector2 size, string san)
    {
        var number = p.ToString(CultureInfo.InvariantCulture);
        var cell = Widgets.Button(Named(nameof(ClickPly)) + ":" + number, ButtonLook.Neutral, topLeft, size, () => ClickPly(p));
        // The order of adding matters: after the button's own child come this plate at index 1,
        // the SAN at 2, the mark at 3 and the eval at 4. Fill and Select reach them by those
        // numbers, so a new child belongs at the end.
        var selected = Widgets.Plate("Selected", ButtonLook.Primary, size);
        selected.Shown = false;
        cell.Add(selected);
        cell.Add(Widgets.Label(Named("Move") + ":" + number, san, 28, Palette.Text, TextAlignment.MiddleLeft, new Vector2(14, 0), new Vector2(size.X * 0.42f, size.Y)));
        cell.Add(Widgets.Label(Named("Mark") + ":" + number, string.Empty, 28, Palette.Text, TextAlignment.MiddleLeft, new Vector2(14 + (size.X * 0.42f), 0), new Vector2(size.X * 0.16f, size.Y)));
        cell.Add(Widgets.Label(Named("Eval") + ":" + number, string.Empty, 24, Palette.DimText, TextAlignment.MiddleRight, new Vector2(size.X * 0.6f, 0), new Vector2((size.X * 0.4f) - 14, size.Y)));
        return cell;
    }

    /// <summary>The finished plies' marks, evals and bars, the progress, and the accuracies once all are in.</summary>
    private void Fill(GameReview shown)
    {
        // The workers take the positions in order: only the plies from the first still open can be new.
        while (firstOpen <= shown.Plies && shown.Judge(firstOpen) is not null)
        {
            firstOpen++;
        }

        // Looks a little past the first open ply, because workers running side by side may finish
        // a later one sooner. If 5 is open and 6 is judged, 6 is filled now; filledFrom then
        // becomes 5, so both are visited again next time.
        for (var p = filledFrom; p <= shown.Plies && p <= firstOpen + Environment.ProcessorCount; p++)
        {
            if (shown.Judge(p) is not { } judgement)
            {
                continue;
            }

            var cell = cells[p - 1];
            var mark = cell.Children[3].Text!;
            mark.Value = judgement.Mark;
            mark.Color = MarkColor(judgement.Mark, Palette.Text);
            cell.Children[4].Text!.Value = judgement.Eval;
        }

        filledFrom = firstOpen;

        for (var b = 0; b < bars.Count; b++)
        {
            // The last bar may cover fewer plies: with 241 at two to a bar, it ends at 241, not
            // 242.
            var last = Math.Min(shown.Plies, (b + 1) * plyPerBar);
            // The height comes from the position after the bar's last ply; until that is analysed
            // the bar keeps its present look.
            if (shown.Analysis[last] is not { } verdict)
            {
                continue;
            }

            // White's share of the winning chances, rising from the bottom; a marked move's bar in its mark's colour.
            var white = (float)MoveJudgement.WhiteWinPercent(verdict) / 100;
            var bar = bars[b].Children[1];
            // Y grows downwards, so the top is set from the remainder: a share of 0.6 puts it at
            // 52.8 of 132 and makes the bar 79.2 high.
            bar.Position = new Vector2(0, CurveHeight * (1 - white));
            // The extra half unit makes neighbouring bars overlap, and the minimum of 1 keeps a
            // bar visible when White's chances are nil.
            bar.Size = new Vector2(bars[b].Size.X + 0.5f, Math.Max(1, CurveHeight * white));
            var marks = Enumerable.Range((b * plyPerBar) + 1, last - (b * plyPerBar)).Select(p => shown.Judge(p)?.Mark ?? string.Empty).ToList();
            // The gravest mark among the bar's plies decides its colour, so "?!" beside "?" counts
            // as "?". Plies not yet judged count as unmarked.
            var worst = marks.Contains("??") ? "??" : marks.Contains("?") ? "?" : marks.Contains("?!") ? "?!" : string.Empty;
            bar.Image!.Tint = MarkColor(worst, Palette.Text.WithAlpha(200));
        }

        // Build adds the bars after these two, which would leave them behind; moving them last
        // brings them to the front, the shown mark foremost.
        middle.SetAsLastSibling();
        shownMark.SetAsLastSibling();

        // The analysis counts positions, one more than the plies, so one is taken off; the floor
        // of 0 covers the time before the first is finished.
        var finished = Math.Max(0, shown.Analysis.Finished - 1);
        progress.Value = Math.Min(finished, shown.Plies).ToString(CultureInfo.InvariantCulture) + "/" + shown.Plies.ToString(CultureInfo.InvariantCulture);
        whiteAccuracy.Value = Percent(shown.Accuracy(true));
        blackAccuracy.Value = Percent(shown.Accuracy(false));
        FitToCanvas();
    }

    /// <summary>
    /// A side without a figure yet shows a dash, not 0%.
    /// </summary>
    private static string Percent(int? accuracy) => accuracy is { } value ? value.ToString(CultureInfo.InvariantCulture) + "%" : "–";

    /// <summary>Marks the move shown on the curve and in the list, and scrolls the list to it.</summary>
    private void Select(int p)
    {
        // Ply 0 stands for the position before the first move: it has no bar or cell, so the mark
        // is hidden and no cell is lit.
        shownMark.Shown = p >= 1 && bars.Count > 0;
        if (shownMark.Shown)
        {
            var bar = bars[Math.Min(bars.Count - 1, (p - 1) / plyPerBar)];
            // The mark is 3 wide, so taking off 1.5 centres it on the bar.
            shownMark.Position = new Vector2(bar.Position.X + (bar.Size.X / 2) - 1.5f, 0);
        }

        // Goes over all the cells, which also clears the previous selection without having to
        // remember it. The mark's colour is worked out again from its text.
        for (var i = 0; i < cells.Count; i++)
        {
            var on = i == p - 1;
            cells[i].Children[1].Shown = on;
            cells[i].Children[2].Text!.Color = on ? Palette.DarkText : Palette.Text;
            var mark = cells[i].Children[3].Text!;
            mark.Color = on ? Palette.DarkText : MarkColor(mark.Value, Palette.Text);
            cells[i].Children[4].Text!.Color = on ? Palette.DarkText : Palette.DimText;
        }

        if (p >= 1 && p <= cells.Count)
        {
            var scroll = listView.Scroll!;
            var top = cells[p - 1].Position.Y;
            // Scrolls only when part of the row is out of view, so choosing a visible move does
            // not shift the list.
            if (top < scroll.Offset || top + RowHeight > scroll.Offset + listView.Size.Y)
            {
                // Brings the row's top to the middle of the view: at 562 in a view 340 high, the
                // offset becomes 562 - 170 = 392.
                scroll.Offset = top - (listView.Size.Y / 2);
            }
        }
    }
}
