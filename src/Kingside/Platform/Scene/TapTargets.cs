using System.Drawing;

namespace Kingside.Platform.Scene;

/// <summary>
/// What a tap can reach now: an item is reachable when the topmost tap target at its middle lies
/// in the item's own subtree, so a tap there lands on it (or on a part of it) and nowhere else.
/// </summary>
public static class TapTargets
{
    public static bool Reaches(SceneItem root, SceneItem item, out SceneItem? hit)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(item);
        hit = item.IsShownInTree ? HitTester.Find(root, item.CanvasCenter) : null;
        return hit is not null && hit.IsInside(item);
    }

    /// <summary>The items below <paramref name="root"/> that <paramref name="wanted"/> picks and a tap reaches, in drawing order.</summary>
    public static IEnumerable<SceneItem> Reachable(SceneItem root, Func<SceneItem, bool> wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        return root.Descendants().Where(i => wanted(i) && Reaches(root, i, out _));
    }

    /// <summary>The upright canvas rectangle around the item's box, however it is turned or scaled.</summary>
    public static RectangleF CanvasBounds(SceneItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return DrawList.Bounds(new RectangleF(0, 0, item.Size.X, item.Size.Y), item.CanvasMatrix);
    }
}
