namespace Kingside.Ai;

/// <summary>Why a move was a mistake: its kind, and a mate's length, a piece letter or a move's SAN as the kind needs.</summary>
public sealed record Mistake(MistakeKind Kind, int Moves = 0, char Piece = '\0', string San = "");
