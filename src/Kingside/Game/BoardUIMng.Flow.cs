using System.Globalization;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Services;

namespace Kingside.Game;

/// <summary>Starting games, handing the turn over, the computer's move, hints and the end of the game.</summary>
public sealed partial class BoardUIMng
{
    private const int SearchAttempts = 3;

    // Counts turn changes; a routine started for one turn does nothing once the turn has moved on.
    private int turnGeneration;
    private bool gameOnBoard;
    private bool recountOnMove;
    private Routine? computerMove;
    private Routine? gameEnding;

    public void StartNewGame(int dif, bool isWhite, int timer, int addTime, bool isOnePlayer)
    {
        StopSearch();
        var data = Data;
        data.IsChallenge = false;
        data.Difficulty = Math.Clamp(dif, 1, PlayerData.LevelCount);
        data.PlayerColor = isWhite;
        data.TimerSetting = timer;
        data.AddTimeSetting = addTime;
        data.IsOnePlayer = isOnePlayer;
        data.CanRestore = false;
        data.GameState = GameState.Playing;
        var start = Config.TimerSet[Math.Clamp(data.TimerSetting, 1, Config.TimerSet.Length) - 1];
        SetClocks(start, start);
        GamePageMng.Instance.DeleteAllLog();
        chessMng.GameStart(ChessMng.DefaultPos);
        ResetNotation(ChessMng.DefaultPos);
        CountStart();
        BeginGame();
    }

    /// <summary>A two-player game without clock from a position; a position the FEN gate refuses starts nothing.</summary>
    public void StartCustomizedGame(string fen)
    {
        if (ChessMng.ReadPastedFen(fen, out var refusal) is not { } position)
        {
            Log.Error("Custom position refused: " + refusal);
            return;
        }

        StopSearch();
        var data = Data;
        data.IsChallenge = false;
        data.TimerSetting = 1;
        data.AddTimeSetting = 1;
        data.IsOnePlayer = false;
        data.CanRestore = false;
        data.GameState = GameState.Playing;
        GamePageMng.Instance.DeleteAllLog();
        chessMng.GameStart(position);
        ResetNotation(position);
        data.StartCounted = false;
        data.ResultCounted = false;
        recountOnMove = false;
        BeginGame();
    }

    /// <summary>A puzzle against the computer; the caller has set its number and move count.</summary>
    public void StartChallengeGame(string fen)
    {
        if (!ChessMng.ValidateFen(fen, out var reason))
        {
            Log.Error("Puzzle position refused: " + reason);
            return;
        }

        StopSearch();
        var data = Data;
        data.IsChallenge = true;
        data.IsOnePlayer = true;
        data.CanRestore = false;
        data.GameState = GameState.Playing;
        GamePageMng.Instance.DeleteAllLog();
        chessMng.GameStart(fen);
        ResetNotation(chessMng.GenerateFEN());
        CountStart();
        BeginGame();
    }

    public void GameInit()
    {
        Init();
        gameEnding?.Stop();
        Panels?.HidePromotion();
        gameOnBoard = true;
        ClearChessBoard();
        ClearRange();
        InitTimer();
        InitGameInfo();
        InitChessPiece();
        StopShakeAll(false, false);
        hintThinking = false;
        PiecesBlock(true);
        BoardRotate(Data.IsOnePlayer && !Data.PlayerColor);
        ShowLastMove();
    }

    public void InitGameInfo()
    {
        last2Move = ['k', 'k'];
        var data = Data;
        if (data.IsChallenge || data.IsOnePlayer)
        {
            var player = Text("Play.Player", "Player");
            var computer = Text("Play.COM", "Computer");
            Player1.Value = data.PlayerColor ? player : computer;
            Player2.Value = data.PlayerColor ? computer : player;
            PvETransform.Shown = true;
            PvPTransform.Shown = false;
            if (data.IsChallenge)
            {
                ComLevel.Value = Text("Play.Challenge", "Challenge");
                LevelWinRate.Value = "Lvl. " + ChallengeLevel(data.ChallengeID).ToString(CultureInfo.InvariantCulture) + ": " + ChallengeSetName(data.ChallengeID);
            }
            else
            {
                var level = data.Difficulty;
                ComLevel.Value = Text("Play.Level", "DIFFICULTY") + " " + level.ToString(CultureInfo.InvariantCulture);
                var record = PlayerData.Instance;
                var total = record.P1LvTotalGame[level - 1];
                var rate = total == 0 ? 0.0 : (double)record.P1LvGameWon[level - 1] / total;
                LevelWinRate.Value = Text("Play.Win", "WIN") + " " + rate.ToString("0%", CultureInfo.InvariantCulture);
            }
        }
        else
        {
            Player1.Value = Text("Play.Player", "Player") + " 1";
            Player2.Value = Text("Play.Player", "Player") + " 2";
            PvETransform.Shown = false;
            PvPTransform.Shown = true;
        }
    }

    /// <summary>The puzzle's number as players see it: 1 to 10 for mate in one, 11 to 20 for mate in two.</summary>
    public static int ChallengeLevel(int challengeId) => (challengeId % 100) + (challengeId < 200 ? 1 : 11);

    public static string ChallengeSetName(int challengeId) => challengeId < 200
        ? Text("Challenge.OneMoveDown", "One Move")
        : Text("Challenge.TwoMoveDown", "Two Move");

    /// <summary>
    /// The start position of a puzzle; null when its number or its text is not usable, which is
    /// logged and told to the player on the alert panel.
    /// </summary>
    public static string? ReadChallengeFEN(int challengeId)
    {
        var fen = ChallengeFiles.TryGetChallengeFEN(challengeId, out var problem);
        if (fen is null)
        {
            Log.Error(problem);
            Panels?.ShowAlert(ChallengeMissingText(challengeId));
        }

        return fen;
    }

    /// <summary>The message for a puzzle that cannot be loaded, naming its level ("?" for a number that is no puzzle's).</summary>
    public static string ChallengeMissingText(int challengeId)
    {
        var level = ChallengeFiles.IsChallengeNumber(challengeId) ? ChallengeLevel(challengeId).ToString(CultureInfo.InvariantCulture) : "?";
        return LanguageService.Instance.GetFromFile("UI", "Puzzles.Missing", $"Level {level} could not be loaded: its puzzle file is missing or damaged.", level);
    }

    public void ChangePlayer()
    {
        if (Data.GameState != GameState.Playing)
        {
            return;
        }

        turnGeneration++;
        isWhiteMove = chessMng.Turn;
        if (hintThinking)
        {
            HintThinking = false;
        }

        if (!Data.IsOnePlayer && Data.IsFlip)
        {
            StartRoutine(FlipPieces(isWhiteMove), "flip pieces");
        }

        if (CheckComputerPlay())
        {
            PiecesInactive();
            computerMove = StartRoutine(ComputerMove(), "computer move");
        }
        else
        {
            foreach (var piece in PieceArr)
            {
                piece.SetActive(piece.IsWhite == chessMng.Turn);
            }
        }

        RotateIcon(isWhiteMove);
        UpdateCapturedLog();
    }

    public bool CheckComputerPlay() => Data.IsOnePlayer && chessMng.Turn != Data.PlayerColor;

    /// <summary>The computer's turn: a short pause for the last slide, then a search on the worker, then the move.</summary>
    public IEnumerator<Wait> ComputerMove()
    {
        var turn = turnGeneration;
        yield return Wait.Seconds(MoveTime);
        for (var attempt = 1; ; attempt++)
        {
            // Taken back, replaced or ended while waiting: this turn is no longer the computer's.
            if (turn != turnGeneration || Data.GameState != GameState.Playing || !CheckComputerPlay())
            {
                yield break;
            }

            var running = StartSearch(hint: false);
            while (!running.IsCompleted && search == running)
            {
                yield return Wait.Frame;
            }

            if (search != running || turn != turnGeneration)
            {
                yield break;
            }

            var move = TakeResult(running);
            if (chessMng.IsLegal(move))
            {
                ShowMove(move);
                yield break;
            }

            Log.Error($"The search gave no legal move ({move}) in {chessMng.GenerateFEN()}; attempt {attempt} of {SearchAttempts}");
            if (attempt >= SearchAttempts)
            {
                yield break;
            }

            yield return Wait.Frame;
        }
    }

    public void GetHint()
    {
        if (IsSearching || hintThinking || CheckComputerPlay() || computerMove is { IsRunning: true }
            || Data.GameState != GameState.Playing)
        {
            return;
        }

        StartRoutine(TryGetMove(), "hint");
    }

    /// <summary>A depth-3 search for the side to move; its move is shown on the board, not played.</summary>
    public IEnumerator<Wait> TryGetMove()
    {
        var turn = turnGeneration;
        HintThinking = true;
        var running = StartSearch(hint: true);
        while (!running.IsCompleted && search == running)
        {
            yield return Wait.Frame;
        }

        if (turn != turnGeneration)
        {
            yield break;
        }

        hintThinking = false;
        if (search == running && TakeResult(running) is var move && chessMng.IsLegal(move))
        {
            ShowRangeInBoard(move);
        }

        PiecesBlock(true);
    }

    /// <summary>Tests the position after a move for the end of the game; true when it has ended.</summary>
    public bool CheckGameEnd()
    {
        var data = Data;
        GameEndInfo? outcome = null;
        if (chessMng.CheckMate())
        {
            if (data.IsChallenge && !data.IsPlayerRound())
            {
                var record = PlayerData.Instance;
                record.SetChallengeSolved(data.ChallengeID);
                if (record.ChallengeTotalGame == 0)
                {
                    record.ChallengeTotalGame = 1;
                }
            }

            CountResult(GameEndInfo.Win);
            outcome = GameEndInfo.Win;
        }
        else if (chessMng.CheckStaleMate())
        {
            CountResult(GameEndInfo.Stalemate);
            outcome = GameEndInfo.Stalemate;
        }
        else if (chessMng.InsufficientMaterial())
        {
            CountResult(GameEndInfo.Draw);
            outcome = GameEndInfo.InsufficientMaterial;
        }
        else if (chessMng.ThreefoldRepeat())
        {
            CountResult(GameEndInfo.Draw);
            outcome = GameEndInfo.ThreefoldRepeat;
        }
        else if (chessMng.HalfRound >= 100)
        {
            CountResult(GameEndInfo.Draw);
            outcome = GameEndInfo.FiftyRoundDraw;
        }
        else if (data.IsChallenge && data.IsPlayerRound() && chessMng.Round > data.ChallengeMovecount)
        {
            if (PlayerData.Instance.ChallengeTotalGame == 0)
            {
                PlayerData.Instance.ChallengeTotalGame = 1;
            }

            outcome = GameEndInfo.Fail;
        }

        if (outcome is not { } info)
        {
            return false;
        }

        gameEnding = StartRoutine(ShowGameEnd(info), "game end");
        return true;
    }

    public IEnumerator<Wait> ShowGameEnd(GameEndInfo info)
    {
        Data.GameState = GameState.GameEnd;
        outcome = info;
        turnGeneration++;
        PiecesInactive();

        // A finished game is not offered for resuming.
        Data.CanRestore = false;
        Panels?.HidePromotion();
        SettlePieces();
        StopSearch();
        yield return Wait.Seconds(MoveTime + 0.2f);
        Panels?.ShowGameEnd(info);
    }

    public void PiecesInactive()
    {
        foreach (var piece in PieceArr)
        {
            piece.SetActive(false);
        }

        StopRotate();
    }

    public void PiecesBlock(bool isBlock)
    {
        foreach (var piece in PieceArr)
        {
            piece.SetRayBlock(isBlock);
        }
    }

    private void BeginGame()
    {
        GameInit();
        ChangePlayer();
        Panels?.PanelReset();
    }

    /// <summary>Counts the start of the game in the statistics of its kind; a custom position counts nowhere.</summary>
    private void CountStart()
    {
        var data = Data;
        var record = PlayerData.Instance;
        if (data.IsChallenge)
        {
            record.ChallengeTotalGame++;
        }
        else if (data.IsOnePlayer)
        {
            record.P1LvTotalGame[data.Difficulty - 1]++;
        }
        else
        {
            record.Player2TotalGame++;
        }

        data.StartCounted = true;
        data.ResultCounted = false;
        recountOnMove = false;
    }

    /// <summary>Takes the count of the game's start back out: it was abandoned at its start position.</summary>
    private void UncountStart()
    {
        var data = Data;
        if (!data.StartCounted || data.ResultCounted)
        {
            return;
        }

        var record = PlayerData.Instance;
        if (data.IsChallenge)
        {
            record.ChallengeTotalGame = Math.Max(0, record.ChallengeTotalGame - 1);
        }
        else if (data.IsOnePlayer)
        {
            var level = data.Difficulty - 1;
            record.P1LvTotalGame[level] = Math.Max(0, record.P1LvTotalGame[level] - 1);
        }
        else
        {
            record.Player2TotalGame = Math.Max(0, record.Player2TotalGame - 1);
        }

        data.StartCounted = false;
        recountOnMove = true;
    }

    /// <summary>Counts the game's outcome once; a time-out is lost by the side whose clock ran out, whoever is to move.</summary>
    private void CountResult(GameEndInfo info)
    {
        if (Data.ResultCounted)
        {
            return;
        }

        if (info == GameEndInfo.TimeOut)
        {
            PlayerData.Instance.UpdateStatisticsOnTime(TimedOutWhite);
        }
        else
        {
            PlayerData.Instance.UpdateStatistics(info);
        }

        Data.ResultCounted = true;
    }

    private static string Text(string key, string fallback) => LanguageService.Instance.GetFromFile("UI", key, fallback);
}
