using System.Globalization;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;

namespace Kingside.Screens;

/// <summary>
/// The statistics screen: a chart of the last results at a level, games, wins, draws, losses and
/// winning streak for all levels together and for each level in a row that folds open, the
/// two-player and puzzle games, and the reset.
/// </summary>
public sealed partial class Setting_StatisticPanel : BasePanel
{
    /// <summary>Height of a level's detail block.</summary>
    public const float itemHeight = 250;

    private const string ShareFormat = "{0} ({1:0%})";

    public readonly bool[] IsLevelOpen = new bool[PlayerData.LevelCount];
    public readonly SceneItem[] LevelItem = new SceneItem[PlayerData.LevelCount];
    public SceneItem TwoPlayerItem = null!;
    public SceneItem ChallengeItem = null!;
    public SceneItem ContentRect = null!;
    public PlayerData? playerData;
    public readonly TextPart[] DifficulText = new TextPart[PlayerData.LevelCount];

    /// <summary>All levels together: games, won, drawn, lost, winning streak.</summary>
    public readonly TextPart[] P1TotalData = new TextPart[FigureCount];
    public readonly TextPart[] P1LvTotalGame = new TextPart[PlayerData.LevelCount];
    public readonly TextPart[] P1LvWin = new TextPart[PlayerData.LevelCount];
    public readonly TextPart[] P1LvDrawn = new TextPart[PlayerData.LevelCount];
    public readonly TextPart[] P1LvLost = new TextPart[PlayerData.LevelCount];
    public readonly TextPart[] P1LvWinStreak = new TextPart[PlayerData.LevelCount];
    public TextPart P2TotalGames = null!;
    public TextPart ChallengeTotalGames = null!;
    public TextPart ChallengeFinished = null!;

    /// <summary>Height of the content: every level row open, as the layout places them.</summary>
    public float CurHeight = 2400;

    public Setting_StatisticPanel(PanelUIMng manager)
        : base(PanelType.StatisticPanel, Widgets.Screen("StatisticPanel"), manager)
    {
        manager.PanelCanvas.Add(Layer);
        LayoutScreen();
        FitView();
        manager.Context.Host.Updates.Add("statistics view", _ => Follow());
        playerData = Player;
        playerData.StatisticsReset += InitStatistics;
        Init();
    }

    /// <summary>Folds every level row shut and writes the level titles.</summary>
    public void Init()
    {
        Array.Fill(IsLevelOpen, true);
        for (var i = 0; i < LevelItem.Length; i++)
        {
            ClickLevel(i);
        }

        InitUiText();
    }

    public void InitUiText()
    {
        var title = Texts.Text("Play.Difficulty");
        for (var i = 0; i < DifficulText.Length; i++)
        {
            DifficulText[i].Value = title + ": " + (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opens or folds a level row (0 to 4); the rows below it move by the detail block's height.</summary>
    public void ClickLevel(int index)
    {
        if ((uint)index >= (uint)LevelItem.Length)
        {
            Log.Warning("No level row " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var open = IsLevelOpen[index] = !IsLevelOpen[index];
        levelDetail[index].Shown = open;
        openMark[index].Shown = open;
        closedMark[index].Shown = !open;

        var delta = open ? itemHeight : -itemHeight;
        for (var i = index + 1; i < LevelItem.Length; i++)
        {
            MoveDown(LevelItem[i], delta);
        }

        MoveDown(TwoPlayerItem, delta);
        MoveDown(ChallengeItem, delta);
        MoveDown(resetButton, delta);
        CurHeight += delta;
        ContentRect.Size = ContentRect.Size with { Y = CurHeight };
        FitPage();
        view.Scroll?.Refresh();
        if (open)
        {
            ScrollIntoView(index);
        }

        UpdateScrollMarks();
    }

    public override void Show(object? arg)
    {
        base.Show(arg);
        InitUiText();
        InitStatistics();
        ShowChartOnShow();
    }

    /// <summary>
    /// Fills every figure. A game still being played that was counted as started is left out of
    /// its own row (and of all levels together, for a game against the computer); its result is not
    /// known yet, so the shares of that row are taken of the finished games only.
    /// </summary>
    public void InitStatistics()
    {
        var record = playerData;
        if (record is null)
        {
            return;
        }

        var game = Data;
        var unfinished = game.GameState == GameState.Playing && game.StartCounted && !game.ResultCounted && game.Kind != GameKind.Puzzle;
        // A rating game counts apart from the levels, so it leaves their figures as they are.
        var playingRating = Context.Records.Rating.GameRating > 0;
        var playingLevel = unfinished && game.Kind == GameKind.OnePlayer && !playingRating && game.Difficulty is >= 1 and <= PlayerData.LevelCount ? game.Difficulty : 0;
        var playingTwo = unfinished && game.Kind == GameKind.TwoPlayers;

        ShowFigures(P1TotalData, record.Player1TotalGame(), record.Player1GameWon(), record.Player1GameDrawn(), record.Player1WinningStreak(), playingLevel > 0);
        for (var i = 0; i < PlayerData.LevelCount; i++)
        {
            ShowFigures(
                [P1LvTotalGame[i], P1LvWin[i], P1LvDrawn[i], P1LvLost[i], P1LvWinStreak[i]],
                record.P1LvTotalGame[i],
                record.P1LvGameWon[i],
                record.P1LvGameDrawn[i],
                record.P1LvWinStreak[i],
                playingLevel == i + 1);
        }

        P2TotalGames.Value = Count(Math.Max(record.Player2TotalGame - (playingTwo ? 1 : 0), 0));
        ChallengeTotalGames.Value = Count(record.ChallengeTotalGame);
        ChallengeFinished.Value = string.Format(
            CultureInfo.InvariantCulture,
            "{0} / {1}",
            record.GetChallengeFinished(),
            Config.Challenge1MoveCount + Config.Challenge2MoveCount);
    }

    /// <summary>The reset button: asks first.</summary>
    public void ResetData() => Manager.Show(PanelType.ConfirmPanel);

    public void ClickBack() => Hide();

    /// <summary>
    /// Games, won, drawn, lost and streak of one row. Every share is of the games shown; lost is
    /// what the games leave after wins and draws. With no game every figure is 0.
    /// </summary>
    private static void ShowFigures(IReadOnlyList<TextPart> texts, int total, int won, int drawn, int streak, bool oneUnfinished)
    {
        var games = Math.Max(total - (oneUnfinished ? 1 : 0), 0);
        texts[0].Value = Count(games);
        if (games == 0)
        {
            for (var i = 1; i < FigureCount; i++)
            {
                texts[i].Value = Count(0);
            }

            return;
        }

        texts[1].Value = Share(won, games);
        texts[2].Value = Share(drawn, games);
        texts[3].Value = Share(Math.Max(games - won - drawn, 0), games);
        texts[4].Value = Count(streak);
    }

    private static string Share(int count, int games) =>
        count == 0 ? Count(0) : string.Format(CultureInfo.InvariantCulture, ShareFormat, count, (float)count / games);

    private static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);

    private static void MoveDown(SceneItem item, float delta) => item.Position += new System.Numerics.Vector2(0, delta);
}
