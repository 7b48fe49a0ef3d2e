namespace Kingside.Rules;

public sealed partial class ChessMng
{
    /// <summary>
    /// Runs <paramref name="work"/> on a cleared engine, where it sets up a game of its own, and
    /// then puts the game that stood before back exactly, even when the work throws: the same
    /// board, history and repetition-count objects (clearing replaces them, so the work never
    /// touches them), the hash, rights, counters and occupancy.
    /// </summary>
    internal T OnScratchGame<T>(Func<T> work)
    {
        AssertNotSearchedElsewhere();
        var board = Board;
        var kings = Kings;
        var history = History;
        var counts = historyHash;
        var hash = CurrentHash;
        var (turn, round, halfRound, enPassant) = (Turn, Round, HalfRound, EnPassant);
        var (wKing, wQueen, bKing, bQueen) = (wKingsideCastle, wQueensideCastle, bKingsideCastle, bQueensideCastle);
        var (whiteKing, blackKing) = (whiteKingPlaced, blackKingPlaced);
        var slots = (ulong[])occupancy.Clone();
        ClearGameData();
        try
        {
            return work();
        }
        finally
        {
            Board = board;
            Kings = kings;
            History = history;
            historyHash = counts;
            CurrentHash = hash;
            (Turn, Round, HalfRound, EnPassant) = (turn, round, halfRound, enPassant);
            (wKingsideCastle, wQueensideCastle, bKingsideCastle, bQueensideCastle) = (wKing, wQueen, bKing, bQueen);
            (whiteKingPlaced, blackKingPlaced) = (whiteKing, blackKing);
            slots.CopyTo(occupancy, 0);
        }
    }
}
