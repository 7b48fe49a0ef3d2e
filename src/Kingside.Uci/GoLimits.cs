namespace Kingside.Uci;

/// <summary>The limits of one <c>go</c>: times in milliseconds; null where the command gave none.</summary>
internal sealed record GoLimits
{
    public int? Depth { get; init; }

    public long? MoveTime { get; init; }

    public long? WhiteTime { get; init; }

    public long? BlackTime { get; init; }

    public long WhiteIncrement { get; init; }

    public long BlackIncrement { get; init; }

    public int? MovesToGo { get; init; }

    public bool Infinite { get; init; }
}
