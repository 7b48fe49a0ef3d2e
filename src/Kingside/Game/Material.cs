using Kingside.Rules;

namespace Kingside.Game;

/// <summary>Material as players count it, in pawns: P 1, N 3, B 3, R 5, Q 9.</summary>
public static class Material
{
    public static int Value(char kind) => kind switch
    {
        'p' => 1,
        'n' or 'b' => 3,
        'r' => 5,
        'q' => 9,
        _ => 0,
    };

    /// <summary>White's material less Black's on a board of the engine's squares.</summary>
    public static int Balance(Piece[] board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var balance = 0;
        foreach (var piece in board)
        {
            balance += piece.Color ? Value(piece.Type) : -Value(piece.Type);
        }

        return balance;
    }
}
