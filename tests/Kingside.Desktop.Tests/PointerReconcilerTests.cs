/*
 * Runs scripted mouse frames through PointerReconciler.Reconcile and compares the events it
 * returns with the ones expected. A case is written in short words: Sample turns the first column
 * into a FrameSample, and Events turns the other two into event lists, so input and expectation go
 * through the same parser. The track returned for one frame is handed to the next, so the frames
 * of a case only make sense in their order.
 */
using System.Numerics;
using Kingside.Platform.Scene;

namespace Kingside.Desktop.Tests;

public class PointerReconcilerTests
{
    /// <summary>
    /// One letter stands for one place, so a script word can end in a single character. An unknown
    /// letter throws KeyNotFoundException in Sample or Events.
    /// </summary>
    private static readonly Dictionary<char, Vector2> Places = new()
    {
        ['A'] = new(100, 200),
        ['B'] = new(600, 1100),
        ['C'] = new(300, 500),
        ['D'] = new(320, 520),
        ['E'] = new(340, 540),
    };

    /// <summary>
    /// Frames in turn: Raylib's sample ("A", "A held", "A pressed", "A released", "A wheel"), what
    /// the X server was heard to say (null: not heard), and the events the host is sent.
    /// </summary>
    public static TheoryData<string, (string Sample, string? Heard, string Sent)[]> Cases => new()
    {
        {
            "motion and press in one go while Raylib is a motion behind",
            [("A", "move A", "move A"), ("A", "move B, down B, up B", "move B, down B, up B")]
        },
        {
            "a press heard before any motion to it, at its own place",
            [("A", "move A", "move A"), ("A", "down B, up B", "down B, up B")]
        },
        {
            "two clicks in one frame at two places",
            [("A", "move A, down A, up A, move B, down B, up B", "move A, down A, up A, move B, down B, up B")]
        },
        {
            "released and pressed again within a frame: two clicks, not one drag",
            [("A", "move A, down A", "move A, down A"), ("A held", "up A, move B, down B", "up A, move B, down B"), ("A held", "up B", "up B")]
        },
        {
            "a drag over frames, each run of motions told by its last",
            [("A", "move A, down A", "move A, down A"), ("A", "move C, move D, move E", "move E"), ("A", "move D, move B, up B", "move B, up B")]
        },
        {
            "Raylib's state is not read while the server is heard",
            [("A pressed", string.Empty, string.Empty), ("B released", "move C", "move C"), ("B wheel", "move C", string.Empty)]
        },
        {
            "the wheel heard",
            [("A", "move C, wheel C", "move C, wheel C")]
        },
        {
            "without the server: a drag from Raylib's frames",
            [("A", null, "move A"), ("A pressed", null, "down A"), ("C held", null, "move C"), ("B released", null, "move B, up B")]
        },
        {
            "without the server: a press and a release Raylib missed, filled in from the button",
            [("A held", null, "move A, down A"), ("A", null, "up A"), ("B released", null, "move B, down B, up B")]
        },
        {
            "without the server: the wheel",
            [("A", null, "move A"), ("A wheel", null, "wheel A")]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FramesBecomeThePointerEventsOfTheirPlaces(string what, (string Sample, string? Heard, string Sent)[] frames)
    {
        // The track carries over what earlier frames left, such as a button still down, so a case
        // begins again at Start and does not depend on the one before.
        var track = PointerTrack.Start;
        for (var i = 0; i < frames.Length; i++)
        {
            // A null heard column is passed on as null, but an empty string becomes an empty list:
            // heard, with nothing said. The difference matters: "A pressed" sends "down A" with
            // null and nothing with an empty string.
            var (sample, heard, sent) = frames[i];
            (track, var events) = PointerReconciler.Reconcile(track, Sample(sample), heard is null ? null : Events(heard));
            Assert.True(Events(sent).SequenceEqual(events), $"{what}, frame {i + 1}: sent {string.Join(", ", events)}");
        }
    }

    private static FrameSample Sample(string text)
    {
        // The state starts after the letter and a space: "A held" gives place A and "held", a lone
        // "A" gives no state.
        var state = text.Length > 1 ? text[2..] : string.Empty;
        // A pressed frame also counts as down; a released one does not.
        return new FrameSample(Places[text[0]], state == "pressed", state == "released", state is "held" or "pressed", state == "wheel" ? 1 : 0);
    }

    private static List<PointerEvent> Events(string text) =>
        [.. text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(word =>
        {
            // The last character is the place and what stands before the space is the kind: "wheel
            // C" gives C and "wheel". A mistyped kind throws instead of dropping the event.
            var place = Places[word[^1]];
            return word[..^2] switch
            {
                "move" => new PointerEvent(PointerEventKind.Move, place),
                "down" => new PointerEvent(PointerEventKind.Down, place),
                "up" => new PointerEvent(PointerEventKind.Up, place),
                "wheel" => new PointerEvent(PointerEventKind.Wheel, place, 1),
                var kind => throw new ArgumentException($"no event {kind}"),
            };
        })];
}
