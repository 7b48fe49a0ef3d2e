using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// Keeping the games played: each that ends on the board, and each given up for another game
/// after a move was made on the board. Puzzles are not kept; a pasted game (a review's retry
/// among them) is kept once a move of its own has been played.
/// </summary>
public sealed partial class GameSession
{
    private readonly KeptGames kept;

    // The moves a pasted game came with, which were not played here.
    private int pliesBrought;

    /// <summary>The games kept so far.</summary>
    public KeptGames Kept => kept;

    /// <summary>The two sides' names as the board shows them for a game of the record's kind; the board sets it.</summary>
    public Func<GameData, (string White, string Black)> SideNames { get; set; } = _ => ("White", "Black");

    private bool IsKeptKind => Data.Kind != GameKind.Puzzle;

    /// <summary>
    /// The game that can be resumed, as PGN (from the board when it is there, else from the saved
    /// record), or null when there is none or it is not a kind that is kept.
    /// </summary>
    public string? ResumableGamePgn()
    {
        if (!Data.CanRestore || !IsKeptKind)
        {
            return null;
        }

        return IsPlaying ? KeptPgn(PgnResult.Unfinished, "unterminated") : SavedGamePgn("unterminated");
    }

    /// <summary>The game that has just ended, once its end can no longer be taken back.</summary>
    private void KeepEndedGame()
    {
        if (IsKeptKind && plyRecords.Count > pliesBrought)
        {
            kept.Keep(KeptPgn(PgnResultOfGame(), Termination()));
        }
    }

    /// <summary>Before a new game takes the place of one that could have been resumed: that one is kept as given up.</summary>
    private void KeepLeftGame()
    {
        if (!Data.CanRestore || !IsKeptKind)
        {
            return;
        }

        var pgn = IsPlaying
            ? (plyRecords.Count > pliesBrought ? KeptPgn(PgnResult.Unfinished, "abandoned") : null)
            : SavedGamePgn("abandoned");
        if (pgn is not null)
        {
            kept.Keep(pgn);
        }
    }

    private string KeptPgn(PgnResult result, string? termination)
    {
        var (white, black) = SideNames(Data);
        return Pgn.Write(gameStartFen, [.. plyRecords.Select(p => p.San)], Describe(white, black, result, termination));
    }

    /// <summary>The saved game, replayed on an engine of its own from its record; null, logged, when the record does not load.</summary>
    private string? SavedGamePgn(string termination)
    {
        var engine = new ChessMng();
        if (!engine.LoadData(Data.SavedRulesState(), out var problem))
        {
            Log.Error("The saved game could not be kept: " + problem);
            return null;
        }

        var moves = new Move[engine.History.Count];
        for (var i = moves.Length - 1; i >= 0; i--)
        {
            moves[i] = engine.UndoMove();
        }

        var (white, black) = SideNames(Data);
        return Pgn.Write(engine.GenerateFEN(), moves, Describe(white, black, PgnResult.Unfinished, termination));
    }
}
