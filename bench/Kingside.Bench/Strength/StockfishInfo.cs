/*
 * Starts the engine once, asks it who it is and ends it again, so that a run knows which ratings
 * it can request before any game begins.
 */
using System.Globalization;

namespace Kingside.Bench.Strength;

/// <summary>Stockfish's name and the range of its UCI_Elo option, as its <c>uci</c> answer gives them.</summary>
internal sealed record StockfishInfo(string Name, int MinElo, int MaxElo)
{
    public static StockfishInfo? Read(string program)
    {
        using var process = new UciEngineProcess("stockfish", program, []);
        process.Send("uci");
        var name = process.WaitFor("id name ", TimeSpan.FromSeconds(10));
        var elo = process.WaitFor("option name UCI_Elo ", TimeSpan.FromSeconds(10))?.Split(' ');
        if (name is null || elo is null)
        {
            return null;
        }

        // Each number stands one word after its keyword, so "min 1000 max 2000" gives 1000 and
        // 2000. A missing keyword gives index -1 and so null.
        var min = Array.IndexOf(elo, "min");
        var max = Array.IndexOf(elo, "max");
        return min > 0 && max > 0 && min + 1 < elo.Length && max + 1 < elo.Length
            && int.TryParse(elo[min + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var low)
            && int.TryParse(elo[max + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var high)
            ? new StockfishInfo(name["id name ".Length..], low, high)
            : null;
    }
}
