using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>Moves made and taken back, the promotion chooser, and the end of the game.</summary>
public sealed partial class GameSession
{
    /// <summary>The human's move; false, changing nothing, when it is not the human's turn or the move is not legal.</summary>
    public bool Play(Move move)
    {
        if (State != TurnState.HumanToMove || !Engine.IsLegal(move))
        {
            return false;
        }

        Commit(move);
        return true;
    }

    /// <summary>The promotion chooser opens for the human's move.</summary>
    public bool BeginPromotion()
    {
        if (State != TurnState.HumanToMove)
        {
            return false;
        }

        SetState(TurnState.ChoosingPromotion);
        return true;
    }

    /// <summary>The piece chosen; false when the game is no longer where it was when the chooser opened.</summary>
    public bool CommitPromotion(Move move)
    {
        if (State != TurnState.ChoosingPromotion || !Engine.IsLegal(move))
        {
            return false;
        }

        SetState(TurnState.HumanToMove);
        Commit(move);
        return true;
    }

    /// <summary>
    /// Takes back one ply, or in a one-player game as many as it takes (at most two) for the human
    /// to be to move again. In the pause before the game-end screen, that screen does not open. A
    /// running search is stopped first. False when there was nothing to take back.
    /// </summary>
    public bool Undo()
    {
        if (State is TurnState.Ending or TurnState.Over)
        {
            gameEnding?.Stop();
            SetState(TurnState.HumanToMove);
        }

        if (!IsPlaying || Engine.History.Count == 0)
        {
            return false;
        }

        if (State == TurnState.ChoosingPromotion)
        {
            SetState(TurnState.HumanToMove);
        }

        if (search is { IsCompleted: false } running)
        {
            StopSearch();
            Log.Info("think: " + (running.IsCompleted ? "False" : "True"));
        }

        TakeBack();
        var data = Data;
        if (data.HasComputer && !data.IsPlayerRound(Engine.Turn) && Engine.History.Count > 0)
        {
            TakeBack();
        }

        ChangePlayer();
        SaveProgress();
        return true;
    }

    /// <summary>
    /// Makes the move and shows it, then ends the game or hands the turn over, and saves. Should
    /// showing it fail, the move is taken back and the game is as before.
    /// </summary>
    private void Commit(Move move)
    {
        var plies = Engine.History.Count;
        var notation = plyRecords.Count;
        var counts = new Dictionary<char, int>(captured);
        var state = State;
        var (white, black) = (Data.Timer1, Data.Timer2);
        try
        {
            RecordAndPlay(move);
            if (recountOnMove)
            {
                CountStart();
            }

            MovePlayed?.Invoke(move);
            if (!CheckGameEnd())
            {
                ChangePlayer();
                AdjustTimer(true);
                if (Engine.CheckKingAttacked(Engine.Turn))
                {
                    CheckGiven?.Invoke(Engine.Turn);
                }
            }

            SaveProgress();
        }
        catch (Exception e)
        {
            Log.Error($"The move {move} could not be played and is taken back: {e}");
            gameEnding?.Stop();
            while (Engine.History.Count > plies)
            {
                Engine.UndoMove();
            }

            plyRecords.RemoveRange(notation, plyRecords.Count - notation);
            captured.Clear();
            foreach (var (letter, count) in counts)
            {
                captured[letter] = count;
            }

            SetState(state);
            SetClocks(white, black);
            BoardReset?.Invoke();
            ChangePlayer();
        }
    }

    /// <summary>Writes the move down, makes it and counts what it takes.</summary>
    private void RecordAndPlay(Move move)
    {
        PlayAndWriteDown(move);
        if (CapturedPieceText.TakenLetter(move) is { } letter)
        {
            captured[letter] = captured.GetValueOrDefault(letter) + 1;
        }
    }

    /// <summary>Takes the newest move back, its record and its capture, and debits its increment.</summary>
    private void TakeBack()
    {
        var move = Engine.UndoMove();
        if (plyRecords.Count > 0)
        {
            plyRecords.RemoveAt(plyRecords.Count - 1);
        }

        if (CapturedPieceText.TakenLetter(move) is { } letter)
        {
            captured[letter] = captured.GetValueOrDefault(letter) - 1;
        }

        MoveTakenBack?.Invoke(move);
        AdjustTimer(false);
    }

    /// <summary>Tests the position after a move for the end of the game; true when it has ended.</summary>
    public bool CheckGameEnd()
    {
        var data = Data;
        GameEndInfo? outcome = null;
        if (Engine.CheckMate())
        {
            if (data.Kind == GameKind.Puzzle && !data.IsPlayerRound(Engine.Turn))
            {
                var record = Player;
                record.SetChallengeSolved(data.ChallengeID);
                if (record.ChallengeTotalGame == 0)
                {
                    record.ChallengeTotalGame = 1;
                }
            }

            CountResult(GameEndInfo.Win);
            outcome = GameEndInfo.Win;
        }
        else if (Engine.CheckStaleMate())
        {
            CountResult(GameEndInfo.Stalemate);
            outcome = GameEndInfo.Stalemate;
        }
        else if (Engine.InsufficientMaterial())
        {
            CountResult(GameEndInfo.Draw);
            outcome = GameEndInfo.InsufficientMaterial;
        }
        else if (Engine.ThreefoldRepeat())
        {
            CountResult(GameEndInfo.Draw);
            outcome = GameEndInfo.ThreefoldRepeat;
        }
        else if (Engine.HalfRound >= 100)
        {
            CountResult(GameEndInfo.Draw);
            outcome = GameEndInfo.FiftyRoundDraw;
        }
        else if (data.Kind == GameKind.Puzzle && data.IsPlayerRound(Engine.Turn) && Engine.Round > data.ChallengeMovecount)
        {
            if (Player.ChallengeTotalGame == 0)
            {
                Player.ChallengeTotalGame = 1;
            }

            outcome = GameEndInfo.Fail;
        }

        if (outcome is not { } info)
        {
            return false;
        }

        EndGame(info);
        return true;
    }

    /// <summary>
    /// The human gives the game up: against the computer it counts as a loss, between two players
    /// the side to move loses, and a puzzle is not solved. False when no game is being played.
    /// </summary>
    public bool Resign()
    {
        if (!IsPlaying)
        {
            return false;
        }

        StopSearch();
        var info = Data.Kind == GameKind.Puzzle ? GameEndInfo.Fail : GameEndInfo.Resign;
        ResignedWhite = Data.Kind == GameKind.TwoPlayers ? Engine.Turn : Data.PlayerColor;
        CountResult(info);
        EndGame(info);
        return true;
    }

    /// <summary>Who resigned the last game given up: true for White.</summary>
    public bool ResignedWhite { get; private set; }

    /// <summary>Ends the game now; the game-end screen opens after a pause.</summary>
    private void EndGame(GameEndInfo info)
    {
        gameEnding?.Stop();
        gameEnding = StartRoutine(ShowGameEnd(info), info == GameEndInfo.TimeOut ? "time out" : "game end");
    }

    private IEnumerator<Wait> ShowGameEnd(GameEndInfo info)
    {
        SetState(TurnState.Ending);
        outcome = info;
        TurnNumber++;

        // A finished game is not offered for resuming.
        Data.CanRestore = false;
        StopSearch();
        GameEnding?.Invoke(info);
        yield return Wait.Seconds(MoveTime + 0.2f);
        SetState(TurnState.Over);
        KeepEndedGame();
        GameEndShown?.Invoke(info);
    }
}
