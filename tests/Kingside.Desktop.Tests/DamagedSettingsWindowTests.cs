/*
 * Starts the real program on a read-only settings folder whose preferences file is damaged, plays
 * one move and closes it. The run must log exactly one error, exit with 0 and leave the folder as
 * it was. The damaged file is written before the folder becomes read-only, and the guard is
 * disposed before the folder is checked and deleted.
 */
using Kingside.Tests;

namespace Kingside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class DamagedSettingsWindowTests
{
    [DisplayFact]
    public void OnAReadOnlySettingsFolderWithACorruptStoreTheAppStartsPlaysAndLeavesTheFileAlone()
    {
        var root = Path.Combine(Path.GetTempPath(), "kingside-desktop-tests-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "Kingside");
        var store = Path.Combine(folder, "Preferences.json");
        // The byte 0xFF cannot occur in UTF-8. The text around it is well-formed JSON, so the
        // encoding is the only damage.
        byte[] corrupt = [.. "{\"GameData\": \"<GameData><Theme>3</Theme></GameData>\", \"Name\": \""u8, 0xFF, .. "\"}"u8];
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(store, corrupt);
        try
        {
            // The session is disposed first, so the folder stays read-only for the program's whole
            // life.
            using (new ReadOnlyFolder(folder))
            using (var session = new WindowSession(root))
            {
                session.WaitForScreen("HomePanel");
                session.ClickTo("HomePanel.Click2playerGame", "PvPstartPanel");
                session.ClickTo("PvPstartPanel.ClickPvPStart", "Board");
                var block = session.ClickMove("e2e4");
                Assert.StartsWith("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq", block.Position, StringComparison.Ordinal);
                session.Window.RequestClose();
                Assert.Equal(0, session.App.WaitForExit());

                var lines = session.App.Lines;
                var error = Assert.Single(lines, l => l.StartsWith("error: ", StringComparison.Ordinal));
                Assert.Contains($"Preferences file {store} could not be read (not UTF-8 text", error, StringComparison.Ordinal);
                Assert.EndsWith("settings will not be kept this run", error, StringComparison.Ordinal);
                Assert.True(lines.ToList().IndexOf("info: Closing") < lines.ToList().IndexOf("info: Window closed"), string.Join('\n', lines));
            }

            Assert.Equal(corrupt, File.ReadAllBytes(store));
            // No temporary or backup file may be left beside the store.
            Assert.Equal([store], Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
