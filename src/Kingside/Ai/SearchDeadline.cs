using System.Diagnostics;

namespace Kingside.Ai;

/// <summary>When a search must stop, on the stopwatch's timestamps; <see cref="None"/> never passes.</summary>
public readonly record struct SearchDeadline(long Timestamp)
{
    public static SearchDeadline None => new(long.MaxValue);

    public bool IsSet => Timestamp != long.MaxValue;

    /// <summary>The deadline that far from now; a budget of zero or less has passed at once.</summary>
    public static SearchDeadline After(TimeSpan budget) =>
        new(Stopwatch.GetTimestamp() + (long)(Math.Max(0, budget.TotalSeconds) * Stopwatch.Frequency));

    public bool HasPassed() => IsSet && Stopwatch.GetTimestamp() >= Timestamp;
}
