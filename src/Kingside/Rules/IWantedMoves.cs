namespace Kingside.Rules;

/// <summary>Which moves a generator walk adds; a type argument, so each kind of walk is compiled on its own.</summary>
internal interface IWantedMoves
{
    static abstract bool Quiet { get; }
}

/// <summary>Quiet moves and captures.</summary>
internal readonly struct AllMoves : IWantedMoves
{
    public static bool Quiet => true;
}

/// <summary>Captures only.</summary>
internal readonly struct CapturesOnly : IWantedMoves
{
    public static bool Quiet => false;
}
