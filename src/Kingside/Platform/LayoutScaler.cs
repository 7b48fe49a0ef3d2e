using System.Numerics;

namespace Kingside.Platform;

/// <summary>
/// Maps the 720 x 1280 reference canvas onto a screen of pixels: scaled uniformly by the
/// matched side and centred, so any spare room is split evenly on both sides.
/// </summary>
public sealed class LayoutScaler
{
    public const float ReferenceWidth = 720;
    public const float ReferenceHeight = 1280;

    public LayoutScaler(Vector2 screenSize, MatchMode mode)
    {
        if (!(screenSize.X > 0 && screenSize.Y > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(screenSize), screenSize, "a screen has a width and a height above zero");
        }

        ScreenSize = screenSize;
        Mode = mode;
        Scale = mode == MatchMode.MatchWidth ? screenSize.X / ReferenceWidth : screenSize.Y / ReferenceHeight;
        Offset = (screenSize - (ReferenceSize * Scale)) / 2;
    }

    public static Vector2 ReferenceSize { get; } = new(ReferenceWidth, ReferenceHeight);

    public Vector2 ScreenSize { get; }

    public MatchMode Mode { get; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Where the canvas's top-left corner falls on the screen.</summary>
    public Vector2 Offset { get; }

    /// <summary>Matches the side that shows the whole canvas (letterboxed): width on tall screens, height on wide ones.</summary>
    public static LayoutScaler Fit(Vector2 screenSize) =>
        new(screenSize, screenSize.X / screenSize.Y <= ReferenceWidth / ReferenceHeight ? MatchMode.MatchWidth : MatchMode.MatchHeight);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => (canvasPoint * Scale) + Offset;

    public Matrix3x2 CanvasToScreenMatrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);
}
