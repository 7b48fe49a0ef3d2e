using Kingside.Platform;
using Kingside.Tests;

namespace Kingside.Desktop.Tests;

/// <summary>A game played headlessly, as a player would, and saved as on closing, into the settings folder a desktop run then reads.</summary>
internal static class SavedGame
{
    public static string Write(Action<BoardScope> play, Action<BoardScope>? before = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "kingside-desktop-tests-" + Guid.NewGuid().ToString("N"));
        var store = new FilePreferenceStore(Path.Combine(root, "Kingside"));
        using (var scope = new BoardScope(store))
        {
            before?.Invoke(scope);
            play(scope);
            scope.Headless.Device.Close();
        }

        return root;
    }
}
