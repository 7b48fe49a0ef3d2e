using System.Globalization;
using System.Text;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>Saving and resuming, asked of the session; and the check that the views agree with the engine.</summary>
public sealed partial class BoardUIMng
{
    /// <summary>Whether every piece of the engine's position has its view on its square; diagnostics only.</summary>
    public bool CheckData()
    {
        for (var square = 0; square < 128; square++)
        {
            if (!Helper.CheckInBound(square) || Board[square].IsEmpty)
            {
                continue;
            }

            if (CheckPiece(square, Board[square], BoardPiece[Helper.Index128ToUIBoard(square)]).Length > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>What differs between the engine's piece and its view, or "" when they agree.</summary>
    public static string CheckPiece(int index, Piece piece, PieceUI? pieceUi)
    {
        var text = new StringBuilder();
        var viewColor = pieceUi is null ? '-' : pieceUi.IsWhite ? 'w' : 'b';
        var viewType = pieceUi?.pieceType ?? '-';
        var viewIndex = pieceUi?.Index ?? -1;
        if ((piece.Color ? 'w' : 'b') != viewColor)
        {
            text.Append(" Color | ").Append(piece.Color ? 'w' : 'b').Append(':').Append(viewColor);
        }

        if (piece.Type != viewType)
        {
            text.Append(" Type | ").Append(piece.Type).Append(':').Append(viewType);
        }

        if (index != viewIndex)
        {
            text.Append(" Index | ").Append(index.ToString(CultureInfo.InvariantCulture)).Append(':').Append(viewIndex.ToString(CultureInfo.InvariantCulture));
        }

        if (text.Length > 0)
        {
            text.Append(' ').Append(piece.ToString()).Append(" | ").Append(Helper.GetAlge(index));
        }

        return text.ToString();
    }
}
