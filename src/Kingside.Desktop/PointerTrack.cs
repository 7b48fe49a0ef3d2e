using System.Numerics;

namespace Kingside.Desktop;

/// <summary>Where the host was last told the pointer is, and whether its button is down there.</summary>
internal readonly record struct PointerTrack(Vector2 Position, bool Down)
{
    /// <summary>Before the first frame: nowhere yet, so the first place is always told.</summary>
    public static PointerTrack Start { get; } = new(new Vector2(float.NaN), false);
}
