using System.Numerics;

namespace Kingside.Platform.Scene;

/// <summary>
/// A node of the retained scene tree. Its box (of <see cref="Size"/>) is placed in the parent's box:
/// the point <see cref="Pivot"/> of the box (0..1 from the top-left corner) sits at the point
/// <see cref="Anchor"/> of the parent's box, moved by <see cref="Position"/>; it turns by
/// <see cref="Rotation"/> degrees clockwise and scales by <see cref="Scale"/> about the pivot.
/// Units are those of the reference canvas, y pointing down. Later children draw on top.
/// </summary>
public sealed class SceneItem
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    // Made with the first child: most items are leaves, and a game's move log adds five a move.
    private List<SceneItem>? children;
    private ScrollPart? scroll;
    private Vector2 size;

    public SceneItem(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>A free label the game uses to find or group items.</summary>
    public string Marker { get; set; } = string.Empty;

    public SceneItem? Parent { get; private set; }

    public IReadOnlyList<SceneItem> Children => (IReadOnlyList<SceneItem>?)children ?? [];

    public Vector2 Anchor { get; set; } = Middle;

    public Vector2 Pivot { get; set; } = Middle;

    public Vector2 Position { get; set; }

    public Vector2 Size
    {
        get => FillsParent && Parent is not null ? Parent.Size : size;
        set => size = value;
    }

    /// <summary>The item's box is its parent's whole box, whatever size that has (a layer, a veil, a background).</summary>
    public bool FillsParent { get; set; }

    /// <summary>Degrees, clockwise on the screen.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    public bool Shown { get; set; } = true;

    public ImagePart? Image { get; set; }

    public TextPart? Text { get; set; }

    public ButtonPart? Button { get; set; }

    public InputGroupPart? InputGroup { get; set; }

    public DragPart? Drag { get; set; }

    public ScrollPart? Scroll
    {
        get => scroll;
        set
        {
            if (value is not null && value.Content.Parent != this)
            {
                throw new ArgumentException($"The content of the scroll view '{Name}' must be one of its children", nameof(value));
            }

            scroll = value;
            if (value is not null)
            {
                value.View = this;
                value.Refresh();
            }
        }
    }

    /// <summary>Shown, and every ancestor shown too.</summary>
    public bool IsShownInTree => Shown && (Parent?.IsShownInTree ?? true);

    public int SiblingIndex
    {
        get => Parent?.children?.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
            {
                return;
            }

            var list = Parent.children!;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>Places the item's box in its parent's box.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var anchorPoint = Parent is null ? Vector2.Zero : Anchor * Parent.Size;
            return Matrix3x2.CreateTranslation(-Pivot * Size)
                * Matrix3x2.CreateScale(Scale)
                * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(anchorPoint + Position);
        }
    }

    /// <summary>Maps a point of the item's box to the canvas.</summary>
    public Matrix3x2 CanvasMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.CanvasMatrix;

    /// <summary>The canvas point at the middle of the item's box.</summary>
    public Vector2 CanvasCenter => ToCanvas(Size / 2);

    public SceneItem Add(SceneItem child) => Insert(children?.Count ?? 0, child);

    public SceneItem Insert(int index, SceneItem child)
    {
        ArgumentNullException.ThrowIfNull(child);
        for (var ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == child)
            {
                throw new InvalidOperationException($"'{child.Name}' cannot be placed inside itself");
            }
        }

        child.RemoveFromParent();
        children ??= [];
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        child.Parent = this;
        return child;
    }

    public void RemoveFromParent()
    {
        Parent?.children?.Remove(this);
        Parent = null;
    }

    public void RemoveChildren()
    {
        if (children is null)
        {
            return;
        }

        foreach (var child in children)
        {
            child.Parent = null;
        }

        children.Clear();
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public Vector2 ToCanvas(Vector2 local) => Vector2.Transform(local, CanvasMatrix);

    /// <summary>The point of the item's box under a canvas point; false when the item is flattened to nothing.</summary>
    public bool TryToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    public bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        TryToLocal(canvasPoint, out var local) && InBox(local);

    /// <summary>Sets <see cref="Position"/> so that the pivot lands on the canvas point.</summary>
    public void PlaceAt(Vector2 canvasPoint) => Position = PositionFor(canvasPoint);

    /// <summary>The <see cref="Position"/> that puts the pivot on the canvas point, under the current parent.</summary>
    public Vector2 PositionFor(Vector2 canvasPoint)
    {
        var parentPoint = Parent is not null && Parent.TryToLocal(canvasPoint, out var inParent) ? inParent : canvasPoint;
        var anchorPoint = Parent is null ? Vector2.Zero : Anchor * Parent.Size;
        return parentPoint - anchorPoint;
    }

    /// <summary>Degrees the item stands turned on the canvas: its own turn and its ancestors' together.</summary>
    public float CanvasRotation
    {
        get => Rotation + (Parent?.CanvasRotation ?? 0);
        set => Rotation = value - (Parent?.CanvasRotation ?? 0);
    }

    /// <summary>The direct child of that name, or null.</summary>
    public SceneItem? Child(string name) => children?.Find(c => c.Name == name);

    /// <summary>The first item of that name in the subtree below, depth first; a path "A/B/C" goes through direct children.</summary>
    public SceneItem? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            SceneItem? at = this;
            foreach (var part in nameOrPath.Split('/'))
            {
                at = at?.Child(part);
            }

            return at;
        }

        return Descendants().FirstOrDefault(d => d.Name == nameOrPath);
    }

    public IEnumerable<SceneItem> FindByMarker(string marker) => Descendants().Where(d => d.Marker == marker);

    /// <summary>Every item below this one, parents before children, in drawing order.</summary>
    public IEnumerable<SceneItem> Descendants()
    {
        var stack = new Stack<SceneItem>();
        for (var i = Children.Count - 1; i >= 0; i--)
        {
            stack.Push(children![i]);
        }

        while (stack.Count > 0)
        {
            var item = stack.Pop();
            yield return item;
            for (var i = item.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(item.children![i]);
            }
        }
    }

    public bool IsInside(SceneItem ancestor)
    {
        for (var at = this; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A deep copy of this subtree with no parent, as a template is copied; actions are shared.</summary>
    public SceneItem Copy()
    {
        var copies = new Dictionary<SceneItem, SceneItem>();
        var copy = CopyTree(copies);
        foreach (var (original, made) in copies)
        {
            if (original.scroll is { } part && copies.TryGetValue(part.Content, out var content))
            {
                made.Scroll = part.CopyFor(content);
            }
        }

        return copy;
    }

    internal bool InBox(Vector2 local) => local.X >= 0 && local.Y >= 0 && local.X <= Size.X && local.Y <= Size.Y;

    public override string ToString() => Name;

    private SceneItem CopyTree(Dictionary<SceneItem, SceneItem> copies)
    {
        var copy = new SceneItem(Name)
        {
            Marker = Marker,
            Anchor = Anchor,
            Pivot = Pivot,
            Position = Position,
            Size = size,
            FillsParent = FillsParent,
            Rotation = Rotation,
            Scale = Scale,
            Shown = Shown,
            Image = Image?.Copy(),
            Text = Text?.Copy(),
            Button = Button?.Copy(),
            InputGroup = InputGroup?.Copy(),
            Drag = Drag?.Copy(),
        };
        copies[this] = copy;
        foreach (var child in Children)
        {
            copy.Add(child.CopyTree(copies));
        }

        return copy;
    }
}
