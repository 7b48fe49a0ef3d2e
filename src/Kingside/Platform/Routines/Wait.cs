namespace Kingside.Platform.Routines;

/// <summary>What a waiting routine yields: a pause of game time, or the next frame.</summary>
public sealed class Wait
{
    private Wait(double duration)
    {
        Duration = duration;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame { get; } = new(0);

    /// <summary>Game seconds to wait; zero means the next frame.</summary>
    internal double Duration { get; }

    /// <summary>Resume on the first frame at which this much game time has passed.</summary>
    public static Wait Seconds(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a wait lasts zero or more seconds");
        }

        return seconds == 0 ? Frame : new Wait(seconds);
    }
}
