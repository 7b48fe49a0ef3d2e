using System.Drawing;
using System.Numerics;

namespace Kingside.Platform.Scene;

/// <summary>
/// What a tap can reach now: an item is reachable when the topmost tap target at its middle lies
/// in the item's own subtree, so a tap there lands on it (or on a part of it) and nowhere else.
/// </summary>
public static class TapTargets
{
    /// <summary>Kept from one look to the next, as the automation block looks every frame.</summary>
    [ThreadStatic]
    private static Flattened? reused;

    public static bool Reaches(SceneItem root, SceneItem item, out SceneItem? hit)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(item);
        hit = item.IsShownInTree ? HitTester.Find(root, item.CanvasCenter) : null;
        return hit is not null && hit.IsInside(item);
    }

    /// <summary>The items below <paramref name="root"/> that <paramref name="wanted"/> picks and a tap reaches, in drawing order.</summary>
    public static IReadOnlyList<SceneItem> Reachable(SceneItem root, Func<SceneItem, bool> wanted)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(wanted);
        var reachable = new List<SceneItem>();
        if (root.Parent is { IsShownInTree: false })
        {
            return reachable;
        }

        var tree = reused ??= new Flattened();
        tree.Fill(root);
        for (var i = 1; i < tree.Count; i++)
        {
            var item = tree.Items[i];
            if (wanted(item) && tree.Find(Vector2.Transform(item.Size / 2, tree.Matrices[i])) is { } hit && hit.IsInside(item))
            {
                reachable.Add(item);
            }
        }

        return reachable;
    }

    /// <summary>The upright canvas rectangle around the item's box, however it is turned or scaled.</summary>
    public static RectangleF CanvasBounds(SceneItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return DrawList.Bounds(new RectangleF(0, 0, item.Size.X, item.Size.Y), item.CanvasMatrix);
    }

    /// <summary>
    /// The items <see cref="HitTester"/> can find, in drawing order, with their canvas matrices
    /// worked out once for many points: the topmost tap target at a point is the last of them
    /// whose box holds it, below no scroll view whose box does not.
    /// </summary>
    private sealed class Flattened
    {
        public readonly List<SceneItem> Items = [];
        public readonly List<Matrix3x2> Matrices = [];
        private readonly List<Matrix3x2?> inverses = [];
        private readonly List<int> scrollViews = [];

        public int Count => Items.Count;

        public void Fill(SceneItem root)
        {
            Items.Clear();
            Matrices.Clear();
            inverses.Clear();
            scrollViews.Clear();
            Add(root, root.Parent?.CanvasMatrix ?? Matrix3x2.Identity, -1);
        }

        public SceneItem? Find(Vector2 point)
        {
            for (var i = Items.Count - 1; i >= 0; i--)
            {
                if (Items[i].Image is { TakesTaps: true } && Holds(i, point) && InScrollViews(i, point))
                {
                    return Items[i];
                }
            }

            return null;
        }

        private void Add(SceneItem item, Matrix3x2 parentMatrix, int scrollView)
        {
            if (!item.Shown || item.InputGroup is { LetsInputThrough: false })
            {
                return;
            }

            var matrix = item.LocalMatrix * parentMatrix;
            var index = Items.Count;
            Items.Add(item);
            Matrices.Add(matrix);
            inverses.Add(Matrix3x2.Invert(matrix, out var inverse) ? inverse : null);
            scrollViews.Add(scrollView);
            var children = item.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Add(children[i], matrix, item.Scroll is null ? scrollView : index);
            }
        }

        private bool Holds(int index, Vector2 point) => inverses[index] is { } inverse && Items[index].InBox(Vector2.Transform(point, inverse));

        private bool InScrollViews(int index, Vector2 point)
        {
            for (var view = scrollViews[index]; view >= 0; view = scrollViews[view])
            {
                if (!Holds(view, point))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
