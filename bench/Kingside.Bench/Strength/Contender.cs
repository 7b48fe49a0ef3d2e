using System.Globalization;

namespace Kingside.Bench.Strength;

/// <summary>One side of a pairing: a Kingside level or Stockfish at limited strength, with how it is set up and asked for a move.</summary>
internal sealed record Contender(string Name, bool IsStockfish, int Level, IReadOnlyList<string> Setup, string Go, TimeSpan Patience)
{
    /// <summary>
    /// A level searches as in a game without a clock, to its own depth; the move time only guards
    /// against a search that would run on, and is counted when it is reached.
    /// </summary>
    public static Contender Kingside(int level, int guardMs) => new(
        $"level {level}",
        IsStockfish: false,
        level,
        ["ucinewgame", $"setoption name Level value {level}"],
        string.Create(CultureInfo.InvariantCulture, $"go movetime {guardMs}"),
        TimeSpan.FromMilliseconds(guardMs) + TimeSpan.FromSeconds(30));

    public static Contender Stockfish(int elo, int moveMs) => new(
        $"Stockfish {elo}",
        IsStockfish: true,
        Level: 0,
        ["ucinewgame", "setoption name Threads value 1", "setoption name Hash value 16",
         "setoption name UCI_LimitStrength value true", $"setoption name UCI_Elo value {elo}"],
        string.Create(CultureInfo.InvariantCulture, $"go movetime {moveMs}"),
        TimeSpan.FromMilliseconds(moveMs) + TimeSpan.FromSeconds(10));
}
