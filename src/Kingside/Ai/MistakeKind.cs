namespace Kingside.Ai;

/// <summary>Why a move was a mistake, as the search's own answer shows it.</summary>
public enum MistakeKind
{
    /// <summary>The opponent now mates in <see cref="Mistake.Moves"/>.</summary>
    AllowsMate,

    /// <summary>The best move (<see cref="Mistake.San"/>) mated at once.</summary>
    MissesMateInOne,

    /// <summary>The best move (<see cref="Mistake.San"/>) began a mate in <see cref="Mistake.Moves"/>.</summary>
    MissesMate,

    /// <summary>The opponent's best answer promotes a pawn.</summary>
    LetsPawnPromote,

    /// <summary>The opponent's best answer wins <see cref="Mistake.Piece"/> ('p' for a pawn, '\0' for material of mixed kinds).</summary>
    LosesPiece,

    /// <summary>The best move (<see cref="Mistake.San"/>) won material.</summary>
    MissesMove,

    /// <summary>Nothing more telling than the better move, <see cref="Mistake.San"/>.</summary>
    BetterWas,
}
