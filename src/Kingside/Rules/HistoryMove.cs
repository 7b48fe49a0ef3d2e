namespace Kingside.Rules;

/// <summary>One undo record: a move and the engine state as it stood just before it.</summary>
public struct HistoryMove
{
    public Move move;
    public int[] kings;
    public bool turn;
    public bool wKingsideCastle;
    public bool wQueensideCastle;
    public bool bKingsideCastle;
    public bool bQueensideCastle;
    public int EnPassant;
    public int HalfRound;
    public int Round;
}
