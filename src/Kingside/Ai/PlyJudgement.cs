namespace Kingside.Ai;

/// <summary>One move of a reviewed game: its loss of winning chance, its mark, the eval after it, and for a "?" or "??" why.</summary>
public sealed record PlyJudgement(int Ply, double Loss, string Mark, string Eval, Mistake? Why);
