using System.Numerics;

namespace Kingside.Desktop;

/// <summary>Raylib's view of the pointer and its left button at one frame, in canvas units.</summary>
internal readonly record struct FrameSample(Vector2 Position, bool Pressed, bool Released, bool Held, float Wheel = 0);
