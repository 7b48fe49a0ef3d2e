namespace Kingside.Platform;

/// <summary>The preference store the game's records read and write; chosen by the composition root.</summary>
public static class Preferences
{
    public static IPreferenceStore Store { get; private set; } = new MemoryPreferenceStore();

    /// <summary>Hands the store to the game; called once at start-up (or by a test).</summary>
    public static void Use(IPreferenceStore store) => Store = store ?? throw new ArgumentNullException(nameof(store));
}
