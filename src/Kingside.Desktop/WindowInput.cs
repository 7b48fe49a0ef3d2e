using System.Numerics;
using System.Text;
using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// Reads the pointer and keyboard once a frame and hands them to the host in canvas units: the
/// pointer as the X server told it for our window where it can, otherwise from Raylib's state
/// (<see cref="PointerReconciler"/>). Keys and typed characters come from Raylib's queues so
/// quick taps are not lost.
/// </summary>
internal sealed class WindowInput(RawClickWatcher? pointer)
{
    private PointerTrack track = PointerTrack.Start;

    /// <summary>F12 was pressed this frame.</summary>
    public bool ScreenshotKeyPressed { get; private set; }

    public void Poll(Host host)
    {
        var layout = host.Layout;
        var sample = new FrameSample(
            layout.ScreenToCanvas(Raylib.GetMousePosition()),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.GetMouseWheelMove());

        // The X server counts the window's pixels; Raylib's screen, which the layout maps, can be scaled from them (a high-density window).
        var pixels = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var perPixel = pixels.X > 0 && pixels.Y > 0 ? new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) / pixels : Vector2.One;
        var heard = pointer?.Take()?.Select(e => e with { Position = layout.ScreenToCanvas(e.Position * perPixel) }).ToList();
        (track, var events) = PointerReconciler.Reconcile(track, sample, heard);
        foreach (var e in events)
        {
            host.Send(e);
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
