namespace Kingside.Platform;

/// <summary>Which side of the screen the reference canvas is scaled to.</summary>
public enum MatchMode
{
    /// <summary>Scale = screen width / 720.</summary>
    MatchWidth,

    /// <summary>Scale = screen height / 1280.</summary>
    MatchHeight,
}
