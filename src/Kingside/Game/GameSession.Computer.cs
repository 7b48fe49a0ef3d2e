using Kingside.Ai;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// The computer's move and the hint, each searched on a position of the search's own: the game's
/// engine stays the frame's. A stopped search is cancelled and its result is never taken.
/// </summary>
public sealed partial class GameSession
{
    private const int SearchAttempts = 3;

    private Task<SearchResult>? search;
    private CancellationTokenSource? searchCancel;

    /// <summary>The rating of the computer in a rating game; null when it plays a level or no computer plays.</summary>
    public int? ComputerRating => Data.Kind == GameKind.OnePlayer && Rating.GameRating > 0 ? Rating.GameRating : null;

    /// <summary>A search for the computer's move or a hint is running.</summary>
    public bool IsSearching => search is { IsCompleted: false };

    /// <summary>Cancels a running search; its result will not be taken.</summary>
    public void StopSearch()
    {
        searchCancel?.Cancel();
        searchCancel?.Dispose();
        searchCancel = null;
        search = null;
    }

    /// <summary>A depth-3 search for the human to move; its move is shown on the board, not played.</summary>
    public void RequestHint()
    {
        if (State != TurnState.HumanToMove || IsComputerTurn || computerMove is { IsRunning: true })
        {
            return;
        }

        StartRoutine(Hint(), "hint");
    }

    /// <summary>The computer's turn: a short pause for the last slide, then a search on the worker, then the move.</summary>
    private IEnumerator<Wait> ComputerMove()
    {
        var turn = TurnNumber;
        var moved = routines.Time;
        yield return Wait.Seconds(MoveTime);
        for (var attempt = 1; ; attempt++)
        {
            // Taken back, replaced or ended while waiting: this turn is no longer the computer's.
            if (turn != TurnNumber || State != TurnState.ComputerThinking || !IsComputerTurn)
            {
                yield break;
            }

            var running = StartSearch(hint: false);
            while (!running.IsCompleted && search == running)
            {
                yield return Wait.Frame;
            }

            if (search != running || turn != TurnNumber)
            {
                yield break;
            }

            // The rating opponent takes a person's time over its reply, in game time as the waits
            // count it (a search timed by the wall clock came short of it when frames were long).
            if (attempt == 1 && ComputerRating is not null && PaceSeconds() - (routines.Time - moved) is > 0 and var rest)
            {
                yield return Wait.Seconds(rest);
                if (search != running || turn != TurnNumber || State != TurnState.ComputerThinking)
                {
                    yield break;
                }
            }

            var move = TakeResult(running);
            if (Engine.IsLegal(move))
            {
                Commit(move);
                yield break;
            }

            Log.Error($"The search gave no legal move ({move}) in {Engine.GenerateFEN()}; attempt {attempt} of {SearchAttempts}");
            if (attempt >= SearchAttempts)
            {
                yield break;
            }

            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> Hint()
    {
        var turn = TurnNumber;
        SetState(TurnState.HintThinking);
        HintThinkingChanged?.Invoke(true);
        var running = StartSearch(hint: true);
        while (!running.IsCompleted && search == running)
        {
            yield return Wait.Frame;
        }

        if (turn != TurnNumber)
        {
            yield break;
        }

        SetState(TurnState.HumanToMove);
        if (search == running && TakeResult(running) is var move && Engine.IsLegal(move))
        {
            HintFound?.Invoke(move);
        }

        HintThinkingChanged?.Invoke(false);
    }

    /// <summary>
    /// Starts the search of the position on the board: the computer's move at the game's level, or
    /// the hint. Its time is the side to move's clock share: a thirtieth plus the increment.
    /// </summary>
    private Task<SearchResult> StartSearch(bool hint)
    {
        StopSearch();
        var data = Data;
        searchCancel = new CancellationTokenSource();
        var moves = Engine.History.MovesOldestFirst();
        var request = (hint, ComputerRating) switch
        {
            (false, { } rating) => SearchRequest.ForRating(rating, SearchRequest.MoveSeed(Rating.GameSeed, Engine.CurrentHash), gameStartFen, moves),
            (true, not null) => SearchRequest.ForLevel(PlayerData.LevelCount, hint, gameStartFen, moves),
            _ => SearchRequest.ForLevel(data.Difficulty, hint, gameStartFen, moves),
        };
        request = request with
        {
            Deadline = data.TimerSetting == 1 ? SearchDeadline.None : SearchDeadline.After(TimeSpan.FromSeconds(ClockShare())),
            Cancellation = searchCancel.Token,
        };
        search = searches.Start(request);
        return search;
    }

    /// <summary>
    /// How long after the player's move the rating opponent's reply shows: half a second, more
    /// when the position is sharp (a check, or a capture just made or at hand), never more than a
    /// level's clock share.
    /// </summary>
    private float PaceSeconds()
    {
        var sharp = Engine.CheckKingAttacked(Engine.Turn)
            || (Engine.History.Count > 0 && ChessMng.CheckMoveType(Engine.History.Peek().move, MoveType.Capture))
            || Engine.GetAttackMove(true).Count > 0;
        var variation = (float)new Random(SearchRequest.MoveSeed(Rating.GameSeed, Engine.CurrentHash)).NextDouble() * 0.3f;
        var seconds = (sharp ? 0.9f : 0.5f) + variation;
        return Data.TimerSetting == 1 ? seconds : Math.Min(seconds, ClockShare());
    }

    private float ClockShare()
    {
        var data = Data;
        var clock = Engine.Turn ? data.Timer1 : data.Timer2;
        return (clock / 30) + Config.SecMoveSet[data.AddTimeSetting - 1].Seconds;
    }

    /// <summary>The move of a search that ended and was not stopped; a failed search is logged and gives none.</summary>
    private Move TakeResult(Task<SearchResult> ended)
    {
        if (search == ended)
        {
            search = null;
            searchCancel?.Dispose();
            searchCancel = null;
        }

        if (ended.IsFaulted)
        {
            Log.Error($"The search failed: {ended.Exception?.InnerException}");
            return Move.Empty;
        }

        return ended.Result.Move;
    }
}
