/*
 * Builds settings folders damaged in known ways and runs one scenario against each. Damage.Make
 * turns a kind from Kinds into files on disk plus the outcome expected for it. The theory then
 * opens a FilePreferenceStore on that folder, loads GameRecords through it, changes the theme,
 * saves in the background and directly, and opens a second store where saves can reach the disk.
 * Log capture must be running before the first store opens, because the fault is reported while it
 * opens. The same checks run for the different kinds, so the differences between them live in the
 * Damage record.
 */
using System.Text;
using Kingside.Platform;
using Kingside.Records;

namespace Kingside.Tests.Platform;

/// <summary>
/// Whatever is in the settings folder, the store opens, the records start on their defaults for
/// what cannot be used, one error names the fault, and the bytes that could not be used are kept,
/// through later saves too.
/// </summary>
public class DamagedSettingsFolderTests
{
    /// <summary>
    /// Each string must match a case label in Damage.Make exactly; one without a case ends in its
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Kinds =>
    [
        "store not UTF-8",
        "store with an escaped lone surrogate",
        "store and backup unreadable",
        "store is a folder",
        "read-only folder with a corrupt store",
        "unwritable folder with a stale temporary file",
        "settings path is a file",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task TheStoreOpensOnDefaultsAndTheDamagedBytesAreKept(string kind)
    {
        // Declared outside the try, so it is disposed after the finally block has released the
        // read-only lock. In the other order the folder would still be locked when its clean-up
        // runs.
        using var root = new TempFolder();
        var damage = Damage.Make(kind, root);
        var sink = new MemoryLogSink();
        var capture = Log.Capture(sink);
        try
        {
            var store = new FilePreferenceStore(damage.Folder);
            var records = new GameRecords(store, ResourceLoader.Default);
            // Three theme numbers keep the outcomes apart: 1 is the default, 3 is the theme
            // written into the damaged files, and 2 is what this test saves later. Reading 3 from
            // a spoilt file would mean that part of it had been used.
            Assert.Equal(damage.Theme, records.Game.Theme);
            Assert.Equal(3, records.Game.Difficulty);
            Assert.All(records.Player.P1LvTotalGame, n => Assert.Equal(0, n));

            // Several faults still make one message: with store and backup both unreadable, that
            // single error has to mention both paths.
            var error = Assert.Single(Errors(sink, root)).Message;
            Assert.All(damage.Mentions, m => Assert.Contains(m, error, StringComparison.Ordinal));
            damage.AssertKept(root);

            // Taken after opening, when the store has already moved aside what it can, so the
            // later comparison shows only what the saves did.
            var before = Listing(root);
            records.Game.Theme = 2;
            records.Write();
            // The background write is awaited before the direct saves so that the two do not
            // overlap. Two direct saves follow because a save turns the previous main file into
            // the backup; after both, neither name still holds what was there at the start, and
            // damaged bytes left under those names would be gone.
            store.SaveInBackground();
            await store.BackgroundWrite;
            store.Save();
            store.Save();
            // Still the one error from opening: saves that cannot reach the disk must not report
            // the same fault again.
            Assert.Single(Errors(sink, root));
            damage.AssertKept(root);
            // NotKept is set only when the store has given up on the disk. The stale temporary
            // file case is neither writable nor in memory, so there it stays null although nothing
            // can be written.
            Assert.Equal(damage.InMemory, store.NotKept is not null);
            if (damage.Writable)
            {
                // Empties the sink so that the last check sees only errors from the second
                // opening, which must find a good store and have nothing to report.
                sink.Clear();
                Assert.Equal("2", Theme(new FilePreferenceStore(damage.Folder)));
                damage.AssertKept(root);
                Assert.Empty(Errors(sink, root));
            }
            else
            {
                // Where saves cannot reach the disk they must leave no trace: no new file, no
                // rename and no changed byte.
                Assert.Equal(before, Listing(root));
            }
        }
        finally
        {
            // Runs after a failed assertion too, so neither the log capture nor the folder lock
            // leaks into later tests.
            capture.Dispose();
            damage.Lock?.Dispose();
        }
    }

    /// <summary>
    /// Counts only errors that name a path under this test's root; other captured error messages
    /// are left out.
    /// </summary>
    private static IEnumerable<LogEntry> Errors(MemoryLogSink sink, TempFolder root) =>
        sink.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains(root.Path, StringComparison.Ordinal));

    /// <summary>
    /// Reads the theme through GameData.Load, so the stored record has to parse as well as be
    /// present.
    /// </summary>
    private static string Theme(IPreferenceStore store) =>
        GameData.Load(store, ResourceLoader.Default).Theme.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// One line for each entry, in ordinal path order, holding the path and the content in
    /// hexadecimal, so a moved, added, removed or altered file makes two listings differ. Folders
    /// have no bytes to read and are marked by a word.
    /// </summary>
    private static List<string> Listing(TempFolder root) =>
        [.. Directory.EnumerateFileSystemEntries(root.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(p => p + " " + (File.Exists(p) ? Convert.ToHexString(File.ReadAllBytes(p)) : "folder"))];

    /// <summary>The record of a player who chose theme 3, as the store holds it.</summary>
    private static string ThemeThreeRecord()
    {
        // Produced by GameData's own Save on a memory store, so the text keeps to the current
        // record format without a copy of it here.
        var memory = new MemoryPreferenceStore();
        var data = GameData.Load(memory, ResourceLoader.Default);
        data.Theme = 3;
        data.Save(memory);
        return memory.GetString(GameData.StoreKey);
    }

    /// <summary>
    /// Gives {"key": "value"} with the value escaped by the serializer. The key goes in unescaped,
    /// and the closing brace has to be the last byte because Spoilt cuts exactly one byte off the
    /// end.
    /// </summary>
    private static byte[] Json(string key, string value) =>
        Encoding.UTF8.GetBytes($"{{\"{key}\": {System.Text.Json.JsonSerializer.Serialize(value)}}}");

    /// <summary>A settings folder damaged one way: where the store opens, what the error names, which bytes must stay, the theme read, whether saves reach the disk or the store stays in memory.</summary>
    private sealed record Damage(string Folder, string[] Mentions, byte[][] Kept, int Theme, bool Writable, bool InMemory, IDisposable? Lock)
    {
        /// <summary>
        /// Writes the damage under root and returns what to expect. Files are written before a
        /// ReadOnlyFolder is made, since they could not be written once the folder is locked.
        /// </summary>
        public static Damage Make(string kind, TempFolder root)
        {
            var folder = root.File("Kingside");
            var main = Path.Combine(folder, FilePreferenceStore.DefaultFileName);
            var backup = main + ".bak";
            var record = Json(GameData.StoreKey, ThemeThreeRecord());

            // A record of theme 3 ahead of the damage: nothing of a file that cannot be used is taken.
            byte[] Spoilt(byte[] tail) => [.. record[..^1], .. ", \"Name\": \""u8, .. tail, .. "\"}"u8];
            Directory.CreateDirectory(folder);
            switch (kind)
            {
                case "store not UTF-8":
                    // The byte 0xF6 cannot occur in UTF-8, so decoding fails at it, and the error
                    // must name that byte.
                    var latin1 = Spoilt([0x4A, 0xF6, 0x72, 0x67]);
                    File.WriteAllBytes(main, latin1);
                    return new(folder, [main, "not UTF-8 text: byte 0xF6"], [latin1], 1, true, false, null);
                case "store with an escaped lone surrogate":
                    var surrogate = Spoilt("\\ud800"u8.ToArray());
                    File.WriteAllBytes(main, surrogate);
                    return new(folder, [main, "surrogate"], [surrogate], 1, true, false, null);
                case "store and backup unreadable":
                    // The main file stops after 20 bytes, before its JSON is closed. The backup is
                    // well-formed JSON but an array, so it fails for its shape and not its syntax.
                    byte[] cut = [.. record[..20]];
                    byte[] list = [.. "[\"not\", \"an object\"]"u8];
                    File.WriteAllBytes(main, cut);
                    File.WriteAllBytes(backup, list);
                    return new(folder, [main, backup, "not a JSON object"], [cut, list], 1, true, false, null);
                case "store is a folder":
                    // A folder takes the store's own file name. The note inside must survive, and
                    // saves must still work, so the folder has to give up that name.
                    Directory.CreateDirectory(main);
                    byte[] inside = [.. "someone's notes"u8];
                    File.WriteAllBytes(Path.Combine(main, "notes.txt"), inside);
                    return new(folder, [main, "it is a folder"], [inside], 1, true, false, null);
                case "read-only folder with a corrupt store":
                    var corrupt = Spoilt([0xFF]);
                    File.WriteAllBytes(main, corrupt);
                    return new(folder, [main, "could not be moved aside", "settings will not be kept"], [corrupt], 1, false, true, new ReadOnlyFolder(folder));
                case "unwritable folder with a stale temporary file":
                    // The main file is good here, so theme 3 is expected. The only fault is a
                    // leftover temporary file that the locked folder does not let the store
                    // remove.
                    byte[] half = [.. record[..30]];
                    File.WriteAllBytes(main, record);
                    File.WriteAllBytes(main + ".0123.tmp", half);
                    return new(folder, [folder, "could not be removed", "settings may not be kept"], [record, half], 3, false, false, new ReadOnlyFolder(folder));
                case "settings path is a file":
                    // The folder made above is still empty, so a plain delete works; it has to go
                    // before a file can take its name.
                    Directory.Delete(folder);
                    byte[] notes = [.. "not a folder"u8];
                    File.WriteAllBytes(folder, notes);
                    return new(folder, [folder, "could not be made", "settings will not be kept"], [notes], 1, false, true, null);
                default:
                    throw new ArgumentException(kind, nameof(kind));
            }
        }

        /// <summary>Each damaged content is still in a file under the root, where it was or set aside, byte for byte.</summary>
        public void AssertKept(TempFolder root)
        {
            // Searches by content and not by name, because a file set aside gets a new name and a
            // folder set aside takes its files along.
            var contents = Directory.EnumerateFiles(root.Path, "*", SearchOption.AllDirectories).Select(File.ReadAllBytes).ToList();
            Assert.All(Kept, kept => Assert.Contains(contents, c => c.AsSpan().SequenceEqual(kept)));
        }
    }
}
