/*
 * Bends a tween's progress: Tween.Seek passes in a fraction from 0 to 1 and hands the result to
 * Evaluate.
 */
namespace Kingside.Platform.Tweens;

/// <summary>The curves of <see cref="Ease"/>: each maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>
    /// OutBack overshoots before settling: 0.5 gives 1 - 0.338 + 0.425, about 1.088.
    /// </summary>
    public static double Apply(Ease ease, double t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.InOutQuad => t < 0.5 ? 2 * t * t : 1 - (Math.Pow((-2 * t) + 2, 2) / 2),
        Ease.OutCubic => 1 - Math.Pow(1 - t, 3),
        Ease.OutBack => 1 + (2.70158 * Math.Pow(t - 1, 3)) + (1.70158 * Math.Pow(t - 1, 2)),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
    };
}
