using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// One finished iteration of a search: its depth, its score for the side to move (a pawn is 10;
/// beyond ±9000 a mate, see <see cref="MateScore"/>), the nodes
/// entered since the search began, and its principal variation from the root.
/// </summary>
public readonly ref struct SearchIteration(int depth, int score, long nodes, ReadOnlySpan<Move> line)
{
    public int Depth { get; } = depth;

    public int Score { get; } = score;

    public long Nodes { get; } = nodes;

    public ReadOnlySpan<Move> Line { get; } = line;
}
