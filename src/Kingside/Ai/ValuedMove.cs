using System.Runtime.CompilerServices;
using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>A move with its ordering score; higher scores are searched first.</summary>
public struct ValuedMove : IScored
{
    public Move move;
    public int score;

    readonly int IScored.Score => score;

    /// <summary>Scores the move; call it before the move is made, while the victim still stands on the target.</summary>
    public ValuedMove(Move move, Piece[] board, int[,] heuristicHistory)
    {
        this.move = move;
        score = ScoreOf(move, board, heuristicHistory);
    }

    /// <summary>
    /// Captures by the victim's value, quiet promotions by the new piece's value, other moves
    /// (en passant included) by their history entry.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static int ScoreOf(in Move move, Piece[] board, int[,] heuristicHistory)
    {
        if (ChessMng.CheckMoveType(move, MoveType.Capture))
        {
            return 1_000_000 + 9 * ChessAIMng.GetPieceValue(board[move.to].Type);
        }

        if (ChessMng.CheckMoveType(move, MoveType.Promotion))
        {
            return 1_000_000 + 10 * ChessAIMng.GetPieceValue(move.promotion);
        }

        return heuristicHistory[move.from, move.to];
    }
}
