/*
 * Checks that a FilePreferenceStore keeps its values on disk through interrupted saves, broken
 * files and a full disk. The usual pattern is to save with one store, disturb the folder or the
 * save, then open a second store on the same folder and look at what it reads, logs and leaves
 * behind. A save writes a temporary file, keeps the old main file as a backup, renames the new one
 * into place and flushes the folder; the SaveStep hook reports these steps. Opening a store does
 * the recovery: it clears its leftover temporary files, sets an unreadable file aside and falls
 * back to the backup.
 */
using Kingside.Platform;

namespace Kingside.Tests.Platform;

public class FilePreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveAStoreOfTheSameFolder()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetString("GameData", "<GameData>\n  <Theme>2</Theme>\n</GameData>");
        store.SetString("Other", "ünïcödé \"quoted\"");
        store.Save();
        // Deleted after the save and not saved again, so the change stays in memory and the
        // reopened store must still find the key.
        store.DeleteKey("Other");

        var reopened = new FilePreferenceStore(folder.Path);
        Assert.Equal("<GameData>\n  <Theme>2</Theme>\n</GameData>", reopened.GetString("GameData"));
        Assert.Equal("ünïcödé \"quoted\"", reopened.GetString("Other"));
        Assert.Equal("fallback", reopened.GetString("Missing", "fallback"));
        Assert.False(reopened.HasKey("Missing"));
    }

    [Theory]
    [InlineData("temporary written")]
    [InlineData("old file kept as backup")]
    [InlineData("renamed")]
    public void ASaveCutOffAtAnyStepLeavesTheOldOrTheNewStoreWhole(string step)
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        store.SetString("k", "old");
        // The hook is not set yet, so this save completes. It also gives the next save an old file
        // to keep as backup, a step that a first save does not have.
        store.Save();

        store.SetString("k", "new");
        // The hook is called once a step is done. Throwing from it ends the save there, with the
        // files as that step left them.
        store.SaveStep = s =>
        {
            if (s == step)
            {
                throw new ProcessKilled(s);
            }
        };
        // The exception has to come out of Save; if it were handled as an ordinary write failure,
        // the temporary file could be cleaned up and the test would no longer show a killed
        // process.
        Assert.Throws<ProcessKilled>(store.Save);

        var sink = new MemoryLogSink();
        var capture = Log.Capture(sink);
        try
        {
            var reopened = new FilePreferenceStore(folder.Path);
            Assert.Contains(reopened.GetString("k"), new[] { "old", "new" });
            // The rename is the turning point: before it a reader gets the old value, from the
            // main file or its backup, and after it the new one.
            Assert.Equal(step == "renamed" ? "new" : "old", reopened.GetString("k"));
        }
        finally
        {
            capture.Dispose();
        }

        // A cut-off save is something the store recovers from, so opening must not log it as an
        // error. The temporary file left behind is removed by the same opening.
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Empty(Directory.EnumerateFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void AnUnreadableFileIsSetAsideAndTheBackupIsUsed()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        // Two saves are needed: the second moves "first" into the backup, the value expected once
        // the main file is broken.
        store.SetString("k", "first");
        store.Save();
        store.SetString("k", "second");
        store.Save();
        // JSON cut off in the middle of a string, as a partial write would leave it.
        File.WriteAllText(store.MainPath, "{ \"k\": \"sec");

        var sink = new MemoryLogSink();
        var capture = Log.Capture(sink);
        FilePreferenceStore reopened;
        try
        {
            reopened = new FilePreferenceStore(folder.Path);
        }
        finally
        {
            capture.Dispose();
        }

        Assert.Equal("first", reopened.GetString("k"));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
        // The broken text is kept unchanged under a new name and is not overwritten by the
        // recovery.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "*.broken-*"));
        Assert.Equal("{ \"k\": \"sec", File.ReadAllText(aside));

        // A second broken file gets its own name; the first one is kept.
        File.WriteAllText(reopened.MainPath, "[1, 2]");
        _ = new FilePreferenceStore(folder.Path);
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.broken-*").Length);
    }

    /// <summary>
    /// Four ways to be unusable: empty, no JSON, a value that is not a string, and a missing
    /// closing brace. In the last one the pair for "k" is complete, yet it is not taken, because a
    /// file is used whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"k\": 5}")]
    [InlineData("{\"k\": \"v\"")]
    public void BrokenFileWithoutBackupGivesAnEmptyStore(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FilePreferenceStore.DefaultFileName), content);
        var store = new FilePreferenceStore(folder.Path);
        Assert.False(store.HasKey("k"));
        Assert.Single(Directory.GetFiles(folder.Path, "*.broken-*"));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        using var folder = new TempFolder();
        // The first three bytes are the UTF-8 byte order mark, which a JSON parser given raw bytes
        // would reject.
        File.WriteAllBytes(folder.File(FilePreferenceStore.DefaultFileName), [0xEF, 0xBB, 0xBF, .. "{\"k\": \"v\"}"u8]);
        var sink = new MemoryLogSink();
        var capture = Log.Capture(sink);
        try
        {
            var store = new FilePreferenceStore(folder.Path);
            Assert.Equal("v", store.GetString("k"));
            // Saving and reading again shows that the value also survives being rewritten by the
            // store.
            store.Save();
            Assert.Equal("v", new FilePreferenceStore(folder.Path).GetString("k"));
        }
        finally
        {
            capture.Dispose();
        }

        // Anything other than an Info entry fails the test, so a warning about the mark is not
        // accepted either.
        Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Info);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.broken-*"));
    }

    [Fact]
    public void TheFolderIsFlushedAfterTheRename()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        var steps = new List<string>();
        // Records the step names in the order in which they happen.
        store.SaveStep = steps.Add;
        store.Save();
        store.Save();
        // The first save finds no old file and so has no backup step. The folder flush comes last
        // because a rename is durable only once the folder entry itself is on disk.
        Assert.Equal(["temporary written", "renamed", "folder synced", "temporary written", "old file kept as backup", "renamed", "folder synced"], steps);
        // A folder that cannot be flushed gives false and no exception.
        Assert.False(FolderSync.Flush(folder.File("missing")));
    }

    [RootFact]
    public void OnAFullDiskTheLastGoodStoreStaysAndTheTemporaryFileGoes()
    {
        using var disk = new TinyDisk();
        var store = new FilePreferenceStore(disk.Path);
        store.SetString("move", "e2e4");
        store.Save();
        var sink = new MemoryLogSink();
        var capture = Log.Capture(sink);
        try
        {
            // 100,000 characters are more than the small disk can hold, so the write fails part of
            // the way.
            store.SetString("history", new string('x', 100_000));
            store.Save();
            // A second failure with the same cause must not add a second error.
            store.Save();
            var error = Assert.Single(sink.Entries, e => e.Level == LogLevel.Error).Message;
            Assert.Contains("No space left on device", error, StringComparison.Ordinal);
            Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
            // Opened while the first store still holds the large value in memory, so it shows only
            // what reached the disk.
            var kept = new FilePreferenceStore(disk.Path);
            Assert.Equal("e2e4", kept.GetString("move"));
            Assert.False(kept.HasKey("history"));

            // The failure is not final: once the value is small enough, the same store saves
            // again.
            store.SetString("history", "e2e4");
            store.Save();
            Assert.Equal("e2e4", new FilePreferenceStore(disk.Path).GetString("history"));
        }
        finally
        {
            capture.Dispose();
        }
    }

    [Fact]
    public void StaleTemporaryFilesAreRemovedAtStart()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FilePreferenceStore.DefaultFileName + ".0123.tmp"), "{\"k\":\"half");
        // Only temporary files that carry the store's own file name are removed; others in the
        // folder stay.
        File.WriteAllText(folder.File("unrelated.tmp"), "keep");
        _ = new FilePreferenceStore(folder.Path);
        Assert.Equal(["unrelated.tmp"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}

/// <summary>Stands for the process dying at a step of a save: nothing after it runs, not even the clean-up of a failed write.</summary>
internal sealed class ProcessKilled(string step) : Exception("killed at " + step);
