namespace Kingside.Ai;

/// <summary>Something the move sort orders by its score.</summary>
internal interface IScored
{
    int Score { get; }
}
