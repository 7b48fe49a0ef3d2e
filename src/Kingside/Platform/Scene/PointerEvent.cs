using System.Numerics;

namespace Kingside.Platform.Scene;

/// <summary>One pointer happening in canvas units; <see cref="WheelNotches"/> is positive when turned away from the user.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float WheelNotches = 0);
