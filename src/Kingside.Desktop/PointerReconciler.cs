using Kingside.Platform.Scene;

namespace Kingside.Desktop;

/// <summary>
/// Turns one frame's pointer input into the host's pointer events. The events the X server gave
/// for our window, when it gives them, are the whole story, in order and each at its own place;
/// Raylib's state then stands still and is not read. Without them Raylib's state at the frame is
/// all there is: a press or release it missed is filled in from the button's state, but a click
/// pressed and released between two frames, or released and pressed again, is lost or merged.
/// </summary>
internal static class PointerReconciler
{
    /// <param name="heard">The X server's events since the last frame, in canvas units; null where it is not heard.</param>
    public static (PointerTrack Track, List<PointerEvent> Events) Reconcile(PointerTrack track, FrameSample sample, IReadOnlyList<PointerEvent>? heard)
    {
        var events = new List<PointerEvent>();
        return (heard is null ? FromSample(track, sample, events) : FromHeard(track, heard, events), events);
    }

    private static PointerTrack FromHeard(PointerTrack track, IReadOnlyList<PointerEvent> heard, List<PointerEvent> events)
    {
        var (position, down) = track;
        for (var i = 0; i < heard.Count; i++)
        {
            // Of a run of motions only the last counts: the scene follows where the pointer is, not the way it went.
            var e = heard[i];
            if (e.Kind == PointerEventKind.Move && (e.Position == position || (i + 1 < heard.Count && heard[i + 1].Kind == PointerEventKind.Move)))
            {
                continue;
            }

            events.Add(e);
            position = e.Position;
            down = e.Kind == PointerEventKind.Down || (down && e.Kind != PointerEventKind.Up);
        }

        return new PointerTrack(position, down);
    }

    private static PointerTrack FromSample(PointerTrack track, FrameSample sample, List<PointerEvent> events)
    {
        var (position, down) = track;
        if (sample.Position != position)
        {
            position = sample.Position;
            events.Add(new PointerEvent(PointerEventKind.Move, position));
        }

        if ((sample.Pressed || (sample.Held && !sample.Released)) && !down)
        {
            down = true;
            events.Add(new PointerEvent(PointerEventKind.Down, position));
        }

        if (sample.Released || (down && !sample.Held))
        {
            // Released without a press seen: pressed and released within the frame.
            if (!down)
            {
                events.Add(new PointerEvent(PointerEventKind.Down, position));
            }

            down = false;
            events.Add(new PointerEvent(PointerEventKind.Up, position));
        }

        if (sample.Wheel != 0)
        {
            events.Add(new PointerEvent(PointerEventKind.Wheel, position, sample.Wheel));
        }

        return new PointerTrack(position, down);
    }
}
