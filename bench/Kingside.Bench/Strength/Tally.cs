namespace Kingside.Bench.Strength;

/// <summary>The games of one pairing from its first contender's side: wins, draws, losses.</summary>
internal readonly record struct Tally(int Wins, int Draws, int Losses)
{
    public int Games => Wins + Draws + Losses;

    public double Points => Wins + (0.5 * Draws);

    public double Score => Games == 0 ? 0 : Points / Games;

    public static Tally Of(IEnumerable<GameRecord> games)
    {
        var list = games.ToList();
        return new Tally(list.Count(g => g.FirstPoints == 1), list.Count(g => g.FirstPoints == 0.5), list.Count(g => g.FirstPoints == 0));
    }
}
