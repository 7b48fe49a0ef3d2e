using Kingside.Ai;
using Kingside.Rules;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Ai;

/// <summary>A position to search at a level, as an untimed game asks for its moves.</summary>
internal sealed class SearchScope(string fen, int level)
{
    public ChessMng Engine { get; } = Positions.Start(fen);

    public SearchRunner Runner { get; } = new();

    /// <summary>A searcher on the scope's engine, for calling the node searches directly.</summary>
    public ChessAIMng Searcher => field ??= new ChessAIMng(Engine);

    /// <summary>The last result the scope's searches gave.</summary>
    public SearchResult? Result { get; private set; }

    /// <summary>The request for the position on the engine: the start position and the moves played since.</summary>
    public SearchRequest Request(bool hint = false) =>
        SearchRequest.ForLevel(level, hint, fen, Engine.History.MovesOldestFirst());

    /// <summary>The computer's move (or a hint), waited for.</summary>
    public Move Search(bool hint = false) => Run(Request(hint)).Move;

    public SearchResult Run(SearchRequest request)
    {
        var search = Runner.Start(request);
        Assert.True(search.Wait(TimeSpan.FromMinutes(2)), "the search did not finish");
        Result = search.Result;
        return Result;
    }
}
