using System.Globalization;

namespace Kingside.Bench.Strength;

/// <summary>
/// One side of a pairing: a Kingside level, the Kingside rating opponent at a rating, or Stockfish
/// at limited strength (<see cref="Elo"/> its UCI_Elo), with how it is set up and asked for a move.
/// </summary>
internal sealed record Contender(string Name, bool IsStockfish, int Level, IReadOnlyList<string> Setup, string Go, TimeSpan Patience)
{
    public int Rating { get; init; }

    public int Elo { get; init; }

    /// <summary>
    /// A level searches as in a game without a clock, to its own depth; the move time only guards
    /// against a search that would run on, and is counted when it is reached.
    /// </summary>
    public static Contender Kingside(int level, int guardMs) => new(
        $"level {level}",
        IsStockfish: false,
        level,
        ["ucinewgame", "setoption name UCI_LimitStrength value false", $"setoption name Level value {level}"],
        string.Create(CultureInfo.InvariantCulture, $"go movetime {guardMs}"),
        TimeSpan.FromMilliseconds(guardMs) + TimeSpan.FromSeconds(30));

    /// <summary>A level with a move time instead of its own depth, as in a game with a clock; for the strongest play at a pace.</summary>
    public static Contender KingsideTimed(int level, int moveMs) => Kingside(level, moveMs) with
    {
        Name = $"level {level} at {moveMs} ms",
        Patience = TimeSpan.FromMilliseconds(moveMs) + TimeSpan.FromSeconds(10),
    };

    /// <summary>The rating opponent plays at the move time as Stockfish does; it seldom needs all of it.</summary>
    public static Contender Rated(int rating, int moveMs) => new(
        $"rating {rating}",
        IsStockfish: false,
        Level: 0,
        ["ucinewgame", "setoption name UCI_LimitStrength value true", $"setoption name UCI_Elo value {rating}"],
        string.Create(CultureInfo.InvariantCulture, $"go movetime {moveMs}"),
        TimeSpan.FromMilliseconds(moveMs) + TimeSpan.FromSeconds(10))
    {
        Rating = rating,
    };

    public static Contender Stockfish(int elo, int moveMs) => new(
        $"Stockfish {elo}",
        IsStockfish: true,
        Level: 0,
        ["ucinewgame", "setoption name Threads value 1", "setoption name Hash value 16",
         "setoption name UCI_LimitStrength value true", $"setoption name UCI_Elo value {elo}"],
        string.Create(CultureInfo.InvariantCulture, $"go movetime {moveMs}"),
        TimeSpan.FromMilliseconds(moveMs) + TimeSpan.FromSeconds(10))
    {
        Elo = elo,
    };
}
