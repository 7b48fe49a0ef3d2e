using System.Globalization;
using Kingside.Platform;
using Kingside.Records;

namespace Kingside.Game;

/// <summary>What the board shows as the game starts, changes turn and ends.</summary>
public sealed partial class BoardUIMng
{
    /// <summary>It is the computer's move in the position on the board.</summary>
    public bool IsComputerTurn => Session.IsComputerTurn;

    /// <summary>A search for the computer's move or a hint is running.</summary>
    public bool IsSearching => Session.IsSearching;

    /// <summary>Whether a game has been set up on the board (playing, ended or paused at its start).</summary>
    public bool HasGame => Session.HasGame;

    public void InitGameInfo()
    {
        last2Move = ['k', 'k'];
        var data = Data;
        (Player1.Value, Player2.Value) = SideNames(data);
        if (data.HasComputer)
        {
            PvETransform.Shown = true;
            PvPTransform.Shown = false;
            if (data.Kind == GameKind.Puzzle)
            {
                ComLevel.Value = Text("Play.Challenge");
                LevelWinRate.Value = "Lvl. " + ChallengeLevel(data.ChallengeID).ToString(CultureInfo.InvariantCulture) + ": " + ChallengeSetName(data.ChallengeID);
            }
            else if (Session.ComputerRating is { } rating)
            {
                ComLevel.Value = Text("Play.Rating") + " " + rating.ToString(CultureInfo.InvariantCulture);
                var results = context.Records.Rating.Results.Find(r => r.Rating == rating);
                var rate = results is not { Games: > 0 } ? 0.0 : (double)results.Won / results.Games;
                LevelWinRate.Value = Text("Play.Win") + " " + rate.ToString("0%", CultureInfo.InvariantCulture);
            }
            else
            {
                var level = data.Difficulty;
                ComLevel.Value = Text("Play.Level") + " " + level.ToString(CultureInfo.InvariantCulture);
                var record = context.Player;
                var total = record.P1LvTotalGame[level - 1];
                var rate = total == 0 ? 0.0 : (double)record.P1LvGameWon[level - 1] / total;
                LevelWinRate.Value = Text("Play.Win") + " " + rate.ToString("0%", CultureInfo.InvariantCulture);
            }
        }
        else
        {
            PvETransform.Shown = false;
            PvPTransform.Shown = true;
        }
    }

    /// <summary>White's and Black's names for a game of the record's kind: the player and the computer, or the two players.</summary>
    public (string White, string Black) SideNames(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!data.HasComputer)
        {
            return (Text("Play.Player") + " 1", Text("Play.Player") + " 2");
        }

        var player = Text("Play.Player");
        var computer = Text("Play.COM");
        return data.PlayerColor ? (player, computer) : (computer, player);
    }

    /// <summary>The puzzle's number as players see it: 1 to 10 for mate in one, 11 to 20 for mate in two.</summary>
    public static int ChallengeLevel(int challengeId) => (challengeId % 100) + (challengeId < 200 ? 1 : 11);

    public string ChallengeSetName(int challengeId) => challengeId < 200
        ? Text("Challenge.OneMoveDown")
        : Text("Challenge.TwoMoveDown");

    /// <summary>
    /// The start position of a puzzle; null when its number or its text is not usable, which is
    /// logged and told to the player on the alert panel.
    /// </summary>
    public string? ReadChallengeFEN(int challengeId)
    {
        var fen = ChallengeFiles.TryGetChallengeFEN(context.Resources, challengeId, out var problem);
        if (fen is null)
        {
            Log.Error(problem);
            Panels?.ShowAlert(ChallengeMissingText(challengeId));
        }

        return fen;
    }

    /// <summary>The message for a puzzle that cannot be loaded, naming its level ("?" for a number that is no puzzle's).</summary>
    public string ChallengeMissingText(int challengeId)
    {
        var level = ChallengeFiles.IsChallengeNumber(challengeId) ? ChallengeLevel(challengeId).ToString(CultureInfo.InvariantCulture) : "?";
        return context.Text("Puzzles.Missing", level);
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

    /// <summary>A game is on the board: every view laid out afresh from the session.</summary>
    private void OnGameStarted()
    {
        EndBrowsing();
        Init();
        Panels?.HidePromotion();
        var page = Page;
        page.DeleteAllLog();
        foreach (var ply in Session.Plies)
        {
            ShowGameLog(ply);
        }

        ClearChessBoard();
        ClearRange();
        InitTimer();
        InitGameInfo();
        InitChessPiece();
        StopShakeAll(false, false);
        PiecesBlock(true);
        ResetOrientation();
        ShowBoardMarks();
        ShowSideToMove();
        if (!Data.HasComputer && Data.IsFlip)
        {
            FlipPiecesNow(chessMng.Turn);
        }

        if (Data.Kind == GameKind.Puzzle)
        {
            Panels?.ShowNotice(Text(Data.ChallengeMovecount == 1 ? "Puzzles.InstructionOne" : "Puzzles.InstructionTwo"));
        }
    }

    /// <summary>The turn has passed: the side to move's pieces take taps unless the computer plays it; the indicators follow.</summary>
    private void OnTurnChanged()
    {
        isWhiteMove = chessMng.Turn;
        if (IsTurnPending)
        {
            // No tap lands on a board about to turn under the pointer.
            PiecesInactive();
            StartRoutine(FlipPieces(isWhiteMove), "flip pieces");
        }
        else if (Session.State == TurnState.ComputerThinking)
        {
            PiecesInactive();
        }
        else
        {
            ActivateSideToMove();
        }

        RotateIcon(isWhiteMove);
        ShowSideToMove();
        UpdateCapturedLog();
    }

    private void ActivateSideToMove()
    {
        foreach (var piece in PieceArr)
        {
            piece.SetActive(piece.IsWhite == chessMng.Turn);
        }
    }

    private void OnGameEnding(GameEndInfo info)
    {
        ShowLiveBoard(Session.Plies.Count);
        PiecesInactive();
        Panels?.HidePromotion();
        SettlePieces();
        ShowSideToMove();
        UpdateCapturedLog();
    }

    private string Text(string key) => context.Text(key);
}
