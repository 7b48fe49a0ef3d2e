namespace Kingside.Ai;

/// <summary>A move's ordering score with its place in the node's move list; what the search sorts.</summary>
internal struct ScoredIndex : IScored
{
    public int Value;
    public int Index;

    public readonly int Score => Value;
}
