using Kingside.Ai;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>Starting each kind of game, and resuming the saved one.</summary>
public sealed partial class GameSession
{
    /// <summary>A game from the start position; with a <paramref name="rating"/> the computer is the rating opponent instead of level <paramref name="dif"/>.</summary>
    public void StartNewGame(int dif, bool isWhite, int timer, int addTime, bool isOnePlayer, int rating = 0)
    {
        StopSearch();
        KeepLeftGame();
        var data = Data;
        data.Kind = isOnePlayer ? GameKind.OnePlayer : GameKind.TwoPlayers;
        data.Difficulty = Math.Clamp(dif, 1, PlayerData.LevelCount);
        Rating.GameRating = isOnePlayer && rating > 0 ? RatingProfile.Nearest(rating) : 0;
        Rating.GameSeed = Random.Shared.Next();
        data.PlayerColor = isWhite;
        data.TimerSetting = timer;
        data.AddTimeSetting = addTime;
        data.CanRestore = false;
        var start = Config.TimerSet[Math.Clamp(data.TimerSetting, 1, Config.TimerSet.Count) - 1].Seconds;
        SetClocks(start, start);
        Engine.GameStart(ChessMng.DefaultPos);
        ResetNotation(ChessMng.DefaultPos);
        CountStart();
        BeginGame();
    }

    /// <summary>
    /// A game without clock from a position, between two players or against the computer; a
    /// position the FEN gate refuses starts nothing.
    /// </summary>
    public bool StartCustomizedGame(string fen, ComputerOpponent? opponent = null)
    {
        if (ChessMng.ReadPastedFen(fen, out var refusal) is not { } position)
        {
            Log.Error("Custom position refused: " + refusal);
            return false;
        }

        SetUpCustomGame(position, opponent);
        BeginGame();
        return true;
    }

    /// <summary>A puzzle against the computer; the caller has set its number and move count.</summary>
    public bool StartChallengeGame(string fen)
    {
        if (!ChessMng.ValidateFen(fen, out var reason))
        {
            Log.Error("Puzzle position refused: " + reason);
            return false;
        }

        StopSearch();
        KeepLeftGame();
        var data = Data;
        data.Kind = GameKind.Puzzle;
        data.CanRestore = false;
        Engine.GameStart(fen);
        ResetNotation(Engine.GenerateFEN());
        CountStart();
        BeginGame();
        return true;
    }

    /// <summary>
    /// A game read from PGN, without clock, between two players or against the computer,
    /// continuing from its last move; a game that has ended by the rules ends at once.
    /// </summary>
    public void StartFromPgn(PgnGame game, ComputerOpponent? opponent = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        SetUpCustomGame(game.StartFen, opponent);
        foreach (var move in game.Moves)
        {
            RecordAndPlay(move);
        }

        pliesBrought = game.Moves.Count;
        BeginGame(handTurn: false);
        if (game.Moves.Count == 0 || !CheckGameEnd())
        {
            ChangePlayer();
        }

        SaveProgress();
    }

    /// <summary>Resumes the saved game: position, history and notation, clocks, captured counts and whose turn it is.</summary>
    public void LoadGame()
    {
        // Nothing to resume, as for a repeated request once the game is back: the game on the
        // board goes on, its computer search left running.
        if (!Data.CanRestore)
        {
            return;
        }

        StopSearch();
        var data = Data;
        if (!Engine.LoadData(data.SavedRulesState(), out var problem))
        {
            Log.Error("Saved game could not be restored: " + problem);
            Log.Error("The saved game could not be resumed");
            SetState(TurnState.NoGame);
            data.CanRestore = false;
            return;
        }

        RebuildNotation();
        LoadCapturedDict();
        BeginGame();
        data.CanRestore = false;
        recountOnMove = false;
        if (Engine.CheckKingAttacked(Engine.Turn))
        {
            CheckGiven?.Invoke(Engine.Turn);
        }
    }

    /// <summary>A game from a position counts in no statistics: its result is taken as counted already.</summary>
    private void SetUpCustomGame(string fen, ComputerOpponent? opponent)
    {
        StopSearch();
        KeepLeftGame();
        var data = Data;
        data.Kind = opponent is null ? GameKind.TwoPlayers : GameKind.OnePlayer;
        Rating.GameRating = 0;
        if (opponent is { } computer)
        {
            data.Difficulty = Math.Clamp(computer.Level, 1, PlayerData.LevelCount);
            data.PlayerColor = computer.HumanWhite;
        }

        data.TimerSetting = 1;
        data.AddTimeSetting = 1;
        data.CanRestore = false;
        Engine.GameStart(fen);
        ResetNotation(fen);
        data.StartCounted = false;
        data.ResultCounted = opponent is not null;
        recountOnMove = false;
    }

    /// <summary>The game is on the board: it is shown afresh and the turn handed to the side to move.</summary>
    private void BeginGame(bool handTurn = true)
    {
        gameEnding?.Stop();
        HasGame = true;
        SetState(TurnState.HumanToMove);
        GameStarted?.Invoke();
        if (handTurn)
        {
            ChangePlayer();
        }
    }

    /// <summary>The saved counts; the record was checked when read, so text that does not read is a fault, logged, and leaves the counts at zero.</summary>
    private void LoadCapturedDict()
    {
        var text = Data.CapturedPieceForRestore;
        if (!CapturedPieceText.TryRead(text, out var counts))
        {
            Log.Error($"Captured-piece text {StoredValue.Quoted(text)} could not be read; the counts start from zero");
            return;
        }

        foreach (var (letter, count) in counts)
        {
            captured[letter] = count;
        }
    }
}
