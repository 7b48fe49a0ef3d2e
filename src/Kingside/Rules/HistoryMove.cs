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

    /// <summary>Copies the move and reads the rest of the record from the engine.</summary>
    public HistoryMove(Move move)
    {
        var engine = ChessMng.Instance;
        this.move = move;
        kings = [engine.Kings[0], engine.Kings[1]];
        turn = engine.Turn;
        wKingsideCastle = engine.wKingsideCastle;
        wQueensideCastle = engine.wQueensideCastle;
        bKingsideCastle = engine.bKingsideCastle;
        bQueensideCastle = engine.bQueensideCastle;
        EnPassant = engine.EnPassant;
        HalfRound = engine.HalfRound;
        Round = engine.Round;
    }
}
