using System.Globalization;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>One move of the game as it is written: its full-move number, its SAN, and the move log's own text.</summary>
public readonly record struct PlyRecord(Move Move, int MoveNumber, string San, string LogText)
{
    /// <summary>The log entry's label: the move number on White's moves, nothing on Black's.</summary>
    public string LogLabel => Move.color ? MoveNumber.ToString(CultureInfo.InvariantCulture) : string.Empty;
}
