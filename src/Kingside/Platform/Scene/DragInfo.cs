using System.Numerics;

namespace Kingside.Platform.Scene;

/// <summary>
/// A moment of a drag: where it started and where the pointer is (canvas units), and the
/// topmost tap target under the pointer, not counting the dragged item's own subtree.
/// </summary>
public readonly record struct DragInfo(Vector2 Start, Vector2 Pointer, SceneItem? ItemUnderPointer);
