namespace Kingside.Uci;

/// <summary>The time a <c>go</c> gives the search, in seconds from the command.</summary>
internal static class TimeBudget
{
    /// <summary>Kept back from every budget for the reply to reach the GUI.</summary>
    public const long OverheadMs = 20;

    /// <summary>The game's share of a clock without a move count: a thirtieth, plus the increment.</summary>
    public const int MovesLeft = 30;

    /// <summary>The budget of a search for the side to move; null for a search without a time limit.</summary>
    public static float? For(GoLimits limits, bool whiteToMove)
    {
        if (limits.Infinite)
        {
            return null;
        }

        if (limits.MoveTime is { } moveTime)
        {
            return Seconds(moveTime - OverheadMs);
        }

        if ((whiteToMove ? limits.WhiteTime : limits.BlackTime) is not { } clock)
        {
            return null;
        }

        var increment = whiteToMove ? limits.WhiteIncrement : limits.BlackIncrement;
        var share = (clock / Math.Min(limits.MovesToGo ?? MovesLeft, MovesLeft)) + increment;
        return Seconds(Math.Min(share, clock - OverheadMs));
    }

    private static float Seconds(long budget) => Math.Max(1, budget) / 1000f;
}
