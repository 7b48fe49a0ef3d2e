namespace Kingside.Bench.Strength;

/// <summary>A level against an opponent, over a number of games with alternating colours.</summary>
internal sealed record Pairing(Contender First, Contender Second, int Games)
{
    public string Name => $"{First.Name} vs {Second.Name}";
}
