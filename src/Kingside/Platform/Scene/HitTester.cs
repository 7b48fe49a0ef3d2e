using System.Numerics;

namespace Kingside.Platform.Scene;

/// <summary>
/// Finds the topmost shown item whose picture takes taps at a canvas point. Input groups that
/// keep input out close their whole subtree; a scroll view takes no hits outside its box.
/// </summary>
public static class HitTester
{
    public static SceneItem? Find(SceneItem root, Vector2 canvasPoint, SceneItem? excluded = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var parentMatrix = root.Parent?.CanvasMatrix ?? Matrix3x2.Identity;
        return Find(root, canvasPoint, parentMatrix, excluded);
    }

    private static SceneItem? Find(SceneItem item, Vector2 point, Matrix3x2 parentMatrix, SceneItem? excluded)
    {
        if (!item.Shown || item == excluded || item.InputGroup is { LetsInputThrough: false })
        {
            return null;
        }

        var matrix = item.LocalMatrix * parentMatrix;
        var inside = Matrix3x2.Invert(matrix, out var inverse) && item.InBox(Vector2.Transform(point, inverse));
        if (item.Scroll is null || inside)
        {
            var children = item.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (Find(children[i], point, matrix, excluded) is { } hit)
                {
                    return hit;
                }
            }
        }

        return inside && item.Image is { TakesTaps: true } ? item : null;
    }
}
