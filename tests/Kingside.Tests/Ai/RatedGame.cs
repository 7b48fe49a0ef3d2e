using Kingside.Ai;
using Kingside.Rules;

namespace Kingside.Tests.Ai;

/// <summary>A game between two players that each choose a move for a position, judged by the game's rules.</summary>
internal static class RatedGame
{
    public delegate Move Player(ChessMng position, string startFen, IReadOnlyList<Move> moves);

    /// <summary>White's points (1, ½ or 0) and the plies played; a draw at <paramref name="plyLimit"/>.</summary>
    public static (double WhitePoints, int Plies, ChessMng Final) Play(string fen, Player white, Player black, int plyLimit)
    {
        var engine = new ChessMng();
        engine.GameStart(fen);
        var moves = new List<Move>();
        while (true)
        {
            if (engine.CheckMate())
            {
                return (engine.Turn ? 0 : 1, moves.Count, engine);
            }

            if (engine.CheckStaleMate() || engine.InsufficientMaterial() || engine.ThreefoldRepeat() || engine.HalfRound >= 100 || moves.Count >= plyLimit)
            {
                return (0.5, moves.Count, engine);
            }

            var move = (engine.Turn ? white : black)(engine, fen, moves);
            Assert.True(engine.IsLegal(move), $"{move} in {engine.GenerateFEN()}");
            engine.ExecuteMove(move, false);
            moves.Add(move);
        }
    }

    /// <summary>The rating opponent with a seed for the game, each move seeded from it as the game does.</summary>
    public static Player Rated(SearchRunner runner, int rating, int gameSeed) => (position, fen, moves) =>
        runner.Run(SearchRequest.ForRating(rating, SearchRequest.MoveSeed(gameSeed, position.CurrentHash), fen, [.. moves])).Move;

    public static Player Level(SearchRunner runner, int level) => (_, fen, moves) =>
        runner.Run(SearchRequest.ForLevel(level, hint: false, fen, [.. moves])).Move;
}
