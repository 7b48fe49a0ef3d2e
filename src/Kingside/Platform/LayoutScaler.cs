using System.Numerics;

namespace Kingside.Platform;

/// <summary>
/// Maps the 720 x 1280 reference canvas onto a screen of pixels: scaled uniformly by the
/// matched side and centred, so any spare room is split evenly on both sides. On a screen more
/// than twice as tall as wide the canvas grows taller instead, as on a tall phone: its width fits
/// the screen and its height is what the screen holds at that scale.
/// </summary>
public sealed class LayoutScaler
{
    public const float ReferenceWidth = 720;
    public const float ReferenceHeight = 1280;

    /// <summary>Height over width beyond which a screen counts as tall.</summary>
    public const float TallRatio = 2.0f;

    public LayoutScaler(Vector2 screenSize, MatchMode mode)
    {
        if (!(screenSize.X > 0 && screenSize.Y > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(screenSize), screenSize, "a screen has a width and a height above zero");
        }

        ScreenSize = screenSize;
        Mode = mode;
        Scale = mode == MatchMode.MatchWidth ? screenSize.X / ReferenceWidth : screenSize.Y / ReferenceHeight;
        CanvasSize = ReferenceSize;
        Offset = (screenSize - (ReferenceSize * Scale)) / 2;
    }

    private LayoutScaler(Vector2 screenSize, float height)
        : this(screenSize, MatchMode.MatchWidth)
    {
        CanvasSize = new Vector2(ReferenceWidth, height);
        Offset = Vector2.Zero;
    }

    public static Vector2 ReferenceSize { get; } = new(ReferenceWidth, ReferenceHeight);

    public Vector2 ScreenSize { get; }

    public MatchMode Mode { get; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Where the canvas's top-left corner falls on the screen.</summary>
    public Vector2 Offset { get; }

    /// <summary>The canvas in reference units: 720 x 1280, or taller on a tall screen.</summary>
    public Vector2 CanvasSize { get; }

    /// <summary>Whether the canvas grew taller than the reference for a tall screen.</summary>
    public bool IsTall => CanvasSize.Y > ReferenceHeight;

    /// <summary>
    /// Matches the side that shows the whole canvas (letterboxed): width on narrow screens, height
    /// on wide ones; a tall screen gets a taller canvas filling it.
    /// </summary>
    public static LayoutScaler Fit(Vector2 screenSize)
    {
        if (screenSize.X > 0 && screenSize.Y / screenSize.X > TallRatio)
        {
            return new LayoutScaler(screenSize, screenSize.Y * ReferenceWidth / screenSize.X);
        }

        return new(screenSize, screenSize.X / screenSize.Y <= ReferenceWidth / ReferenceHeight ? MatchMode.MatchWidth : MatchMode.MatchHeight);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => (canvasPoint * Scale) + Offset;

    public Matrix3x2 CanvasToScreenMatrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);
}
