namespace Kingside.Platform.Scene;

/// <summary>
/// Makes the item draggable: once a press on it moves beyond a few units, <see cref="Begin"/>
/// runs, then <see cref="Step"/> on each movement and <see cref="End"/> at the release.
/// </summary>
public sealed class DragPart
{
    public Action<DragInfo>? Begin { get; set; }

    public Action<DragInfo>? Step { get; set; }

    public Action<DragInfo>? End { get; set; }

    internal DragPart Copy() => (DragPart)MemberwiseClone();
}
