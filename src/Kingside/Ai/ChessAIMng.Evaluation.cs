using System.Runtime.CompilerServices;
using Kingside.Rules;

namespace Kingside.Ai;

public sealed partial class ChessAIMng
{
    public readonly double[,] _pawnEvalWhite;
    public readonly double[,] _knightEval;
    public readonly double[,] _bishopEvalWhite;
    public readonly double[,] _rookEvalWhite;
    public readonly double[,] _queenEval;
    public readonly double[,] _kingEvalWhite;

    /// <summary>Base value plus bonus of every kind and colour on every 0x88 square, for the evaluation's scan.</summary>
    private readonly double[] squareValues;

    /// <summary>Base value of a kind letter: pawn 10, knight and bishop 30, rook 50, queen 90, king 900.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int GetPieceValue(char pieceType)
    {
        var value = PieceKinds.BaseValue(pieceType);
        return value != 0 ? value : throw new ArgumentOutOfRangeException(nameof(pieceType), pieceType, "Not a piece kind");
    }

    /// <summary>The piece's base value plus its bonus on that 0x88 square.</summary>
    public double GetPieceValue(Piece piece, int index)
    {
        var row = index >> 4;
        var tableRow = piece.Color ? 7 - row : row;
        var column = index & 15;
        return GetPieceValue(piece.Type) + TableOf(piece.Type)[tableRow, column];
    }

    /// <summary>Material and piece-square bonuses, from the side to move's point of view.</summary>
    public double EvaluateBoard()
    {
        var sum = WhiteMinusBlack();
        return chessMng.Turn ? sum : -sum;
    }

    /// <summary>
    /// The sum of White's values less Black's, scanned from the board. Every value is a multiple
    /// of 0.5, so sums are exact and the order of adding does not matter.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private double WhiteMinusBlack()
    {
        var board = chessMng.Board;
        var values = squareValues;
        var sum = 0.0;
        for (var i = 0; i < 128; i++)
        {
            if ((i & 0x88) != 0)
            {
                i += 7;
                continue;
            }

            var piece = board[i];
            if (piece.IsEmpty)
            {
                continue;
            }

            var kind = PieceKinds.Index(piece.Type);
            if (kind < 0)
            {
                GetPieceValue(piece.Type);
            }

            if (piece.Color)
            {
                sum += values[(kind << 7) + i];
            }
            else
            {
                sum -= values[((6 + kind) << 7) + i];
            }
        }

        return sum;
    }

    /// <summary>
    /// How a move changes <see cref="WhiteMinusBlack"/>; read from the move and the board before it
    /// is made. The search keeps the sum per ply this way instead of scanning the board at each node.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private double EvaluationChange(in Move move)
    {
        var values = squareValues;
        var own = move.color ? 0 : 6;
        var other = 6 - own;
        var kind = PieceKinds.Index(move.Piece);
        var placed = (move.moveType & (int)MoveType.Promotion) != 0 ? PieceKinds.Index(move.promotion) : kind;
        var change = values[((own + placed) << 7) + move.to] - values[((own + kind) << 7) + move.from];
        var type = move.moveType;
        if ((type & (int)MoveType.Capture) != 0)
        {
            change += values[((other + PieceKinds.Index(move.CapturePiece)) << 7) + move.to];
        }
        else if ((type & (int)MoveType.EnPassant) != 0)
        {
            change += values[(other << 7) + (move.color ? move.to - 16 : move.to + 16)];
        }
        else if ((type & (int)MoveType.KSideCastle) != 0)
        {
            change += values[((own + PieceKinds.Rook) << 7) + move.to - 1] - values[((own + PieceKinds.Rook) << 7) + move.to + 1];
        }
        else if ((type & (int)MoveType.QSideCastle) != 0)
        {
            change += values[((own + PieceKinds.Rook) << 7) + move.to + 1] - values[((own + PieceKinds.Rook) << 7) + move.to - 2];
        }

        return move.color ? change : -change;
    }

    private double[,] TableOf(char kind) => kind switch
    {
        'p' => _pawnEvalWhite,
        'n' => _knightEval,
        'b' => _bishopEvalWhite,
        'r' => _rookEvalWhite,
        'q' => _queenEval,
        'k' => _kingEvalWhite,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a piece kind"),
    };

    private double[] BuildSquareValues()
    {
        var values = new double[12 << 7];
        const string kinds = "pnbrqk";
        for (var k = 0; k < kinds.Length; k++)
        {
            for (var index = 0; index < 128; index++)
            {
                if ((index & 0x88) != 0)
                {
                    continue;
                }

                values[(k << 7) + index] = GetPieceValue(new Piece(true, kinds[k]), index);
                values[((6 + k) << 7) + index] = GetPieceValue(new Piece(false, kinds[k]), index);
            }
        }

        return values;
    }
}
