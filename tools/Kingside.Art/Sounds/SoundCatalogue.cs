/*
 * Holds one instance of each clip; creating the list renders nothing, since samples are computed
 * only when a caller invokes Render on an entry.
 */
namespace Kingside.Art.Sounds;

/// <summary>Every clip the tool writes, one per sound type.</summary>
internal static class SoundCatalogue
{
    public static IReadOnlyList<ISound> All { get; } =
    [
        new MoveSound(),
        new MoveCaptureSound(),
        new MovePromoteSound(),
        new MoveErrorSound(),
        new UndoSound(),
        new WinSound(),
        new LoseSound(),
        new DrawSound(),
        new TimeOutSound(),
        new ButtonClickSound(),
        new CheckSound(),
    ];
}
