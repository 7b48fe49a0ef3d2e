namespace Kingside.Ai;

/// <summary>Receives a finished iteration of the search; see <see cref="SearchRequest.Progress"/>.</summary>
public delegate void IterationReported(in SearchIteration iteration);
