using System.Numerics;
using System.Text;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// Reads the mouse and keyboard once a frame and hands them to the host in canvas units. A click
/// that fell between two frames can arrive as a release alone, or not at all (then the raw
/// click watcher heard it), and a press or release can be missed; the button's own state fills
/// those in. Keys and typed characters come from Raylib's queues so quick taps are not lost.
/// </summary>
internal sealed class WindowInput(RawClickWatcher? clicks)
{
    private Vector2 lastPosition = new(float.NaN);
    private bool down;
    private bool releaseAhead;

    /// <summary>F12 was pressed this frame.</summary>
    public bool ScreenshotKeyPressed { get; private set; }

    public void Poll(Host host)
    {
        var position = host.Layout.ScreenToCanvas(Raylib.GetMousePosition());
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var (rawPresses, rawReleases) = clicks?.Take() ?? (0, 0);
        // The raw events can be a frame ahead of Raylib's: a release heard there while Raylib still
        // holds the button, then a press, is one click ending where it was held and the next one
        // starting where the pointer is now (Raylib never sees the button up in between).
        releaseAhead |= down && rawReleases > 0 && !released;
        if (releaseAhead && rawPresses > 0 && held && !released)
        {
            host.Send(new PointerEvent(PointerEventKind.Up, lastPosition));
            down = false;
            releaseAhead = false;
        }
        else if (released || !held)
        {
            releaseAhead = false;
        }

        if (position != lastPosition)
        {
            lastPosition = position;
            host.Send(new PointerEvent(PointerEventKind.Move, position));
        }
        if (!pressed && !released && !held && !down && rawPresses > 0 && rawReleases > 0 && Raylib.IsCursorOnScreen())
        {
            // Pressed and released between two frames: Raylib saw nothing.
            host.Send(new PointerEvent(PointerEventKind.Down, position));
            host.Send(new PointerEvent(PointerEventKind.Up, position));
        }
        if ((pressed || (held && !released)) && !down)
        {
            down = true;
            host.Send(new PointerEvent(PointerEventKind.Down, position));
        }

        if (released || (down && !held))
        {
            if (!down)
            {
                host.Send(new PointerEvent(PointerEventKind.Down, position));
            }

            down = false;
            host.Send(new PointerEvent(PointerEventKind.Up, position));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            host.Send(new PointerEvent(PointerEventKind.Wheel, position, wheel));
        }

        ScreenshotKeyPressed = false;

        // A modifier pressed or released during the frame counts as held: a quick chord can be
        // pressed and released between two frames.
        var control = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl);
        var shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            control |= key is (int)KeyboardKey.LeftControl or (int)KeyboardKey.RightControl;
            shift |= key is (int)KeyboardKey.LeftShift or (int)KeyboardKey.RightShift;
            if (key == (int)KeyboardKey.Escape)
            {
                host.SendBack();
            }
            else if (key == (int)KeyboardKey.F12)
            {
                ScreenshotKeyPressed = true;
            }
            else if (GameKey((KeyboardKey)key) is { } gameKey)
            {
                host.SendKey(new KeyPress(gameKey, control, shift));
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                host.SendText(new Rune(c).ToString());
            }
        }
    }

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key);

    private static Key? GameKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.C => Key.C,
        KeyboardKey.Z => Key.Z,
        _ => null,
    };
}
