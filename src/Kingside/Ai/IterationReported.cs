namespace Kingside.Ai;

/// <summary>Receives a finished iteration of the search; see <see cref="ChessAIMng.IterationFinished"/>.</summary>
public delegate void IterationReported(in SearchIteration iteration);
