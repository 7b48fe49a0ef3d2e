/*
 * Selects whether PointerDispatcher.Handle presses, moves, releases (after any last move) or
 * scrolls.
 */
namespace Kingside.Platform.Scene;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
    Wheel,
}
