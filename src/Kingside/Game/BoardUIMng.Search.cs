using Kingside.Ai;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// The computer's move and the hint, each searched on a position of the search's own: the game's
/// engine stays the frame's. A stopped search is cancelled and its result is never taken.
/// </summary>
public sealed partial class BoardUIMng
{
    private readonly SearchRunner searches = new();
    private Task<SearchResult>? search;
    private CancellationTokenSource? searchCancel;

    /// <summary>A search for the computer's move or a hint is running.</summary>
    public bool IsSearching => search is { IsCompleted: false };

    /// <summary>The position on the board in FEN.</summary>
    public string PositionFen => chessMng.GenerateFEN();

    /// <summary>It is the computer's move in the position on the board.</summary>
    public bool IsComputerTurn => CheckComputerPlay();

    /// <summary>Whether a game has been set up on the board (playing, ended or paused at its start).</summary>
    public bool HasGame => gameOnBoard;

    /// <summary>Cancels a running search; its result will not be taken.</summary>
    public void StopSearch()
    {
        searchCancel?.Cancel();
        searchCancel?.Dispose();
        searchCancel = null;
        search = null;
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
        var request = SearchRequest.ForLevel(data.Difficulty, hint, gameStartFen, chessMng.History.MovesOldestFirst()) with
        {
            Deadline = data.TimerSetting == 1 ? SearchDeadline.None : SearchDeadline.After(TimeSpan.FromSeconds(ClockShare())),
            Cancellation = searchCancel.Token,
        };
        search = searches.Start(request);
        return search;
    }

    private float ClockShare()
    {
        var data = Data;
        var clock = chessMng.Turn ? data.Timer1 : data.Timer2;
        return (clock / 30) + Config.SecMoveSet[data.AddTimeSetting - 1];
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
