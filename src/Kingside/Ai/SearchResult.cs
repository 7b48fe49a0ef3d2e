using Kingside.Rules;

namespace Kingside.Ai;

/// <summary>
/// The answer to a request: the move (<see cref="Move.Empty"/> when the position has none), the
/// score and depth of the last iteration, and the nodes entered. <see cref="Stopped"/> tells that
/// a cancellation, the deadline or the rating opponent's nodes cut the search short.
/// </summary>
public sealed record SearchResult(SearchRequest Request, Move Move, int Score, int Depth, long Nodes, bool Stopped);
