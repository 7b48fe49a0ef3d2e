/*
 * Drives FilePreferenceStore through its SaveStep hook, which is called with a step's name as a
 * save reaches it. By blocking or throwing inside the hook, the tests hold a write at a known
 * point or make it fail, and events order the threads without sleeps. What reached the disk is
 * then read back, mostly through a second store opened on the same folder, so values held in the
 * first store's memory cannot hide a missing write.
 */
using System.Collections.Concurrent;
using Kingside.Platform;

namespace Kingside.Tests.Platform;

/// <summary>Saves written off the calling thread: in order, only the newest of those waiting, failures told once, the closing save last.</summary>
public class BackgroundSaveTests
{
    [Fact]
    public async Task SnapshotsWaitingBehindAWriteAreWrittenNewestOnly()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        using var writing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var onDisk = new ConcurrentQueue<string>();
        store.SaveStep = step =>
        {
            // Holds the first write alone: once writing is set, later writes fall through here and
            // run unhindered.
            if (step == "temporary written" && !writing.IsSet)
            {
                writing.Set();
                release.Wait();
            }
            else if (step == "renamed")
            {
                // Reads the main file right after the rename, so the queue records what each
                // completed write left on disk.
                onDisk.Enqueue(PreferenceFile.TryRead(store.MainPath, out var read, out var error) ? read["move"] : error);
            }
        };

        store.SetString("move", "1");
        store.SaveInBackground();
        // The first snapshot must be in the middle of its write before more are queued; otherwise
        // "1" itself could be replaced by a newer one.
        writing.Wait();
        foreach (var move in new[] { "2", "3", "4" })
        {
            store.SetString("move", move);
            store.SaveInBackground();
        }

        // A value changed after the last snapshot is not in it.
        store.SetString("move", "5");
        release.Set();
        await store.BackgroundWrite;

        // "1" was already being written and "4" was the last one waiting. "2" and "3" were
        // replaced before their turn, and "5" was set without a save.
        Assert.Equal(["1", "4"], onDisk);
        Assert.Equal("4", new FilePreferenceStore(folder.Path).GetString("move"));
    }

    [Fact]
    public async Task SaveWaitsForTheBackgroundWriteAndEndsWithTheNewestValues()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        using var backgroundWriting = new ManualResetEventSlim();
        using var saveWaiting = new ManualResetEventSlim();
        using var saveDone = new ManualResetEventSlim();
        var steps = new ConcurrentQueue<string>();
        store.SaveStep = step =>
        {
            steps.Enqueue(step);
            if (step == "waiting for the write in progress")
            {
                saveWaiting.Set();
            }
            else if (step == "temporary written" && !backgroundWriting.IsSet)
            {
                // Held until the closing save waits for it, or has finished without waiting, which would be the fault.
                backgroundWriting.Set();
                WaitHandle.WaitAny([saveWaiting.WaitHandle, saveDone.WaitHandle]);
            }
        };

        store.SetString("move", "during the game");
        store.SaveInBackground();
        backgroundWriting.Wait();
        store.SetString("move", "on close");
        var closing = Task.Run(() =>
        {
            store.Save();
            saveDone.Set();
        });
        // The closing save is awaited first, as it is what lets the held background write go on.
        await closing;
        await store.BackgroundWrite;

        Assert.Equal("on close", new FilePreferenceStore(folder.Path).GetString("move"));
        // The closing save's wait falls inside the background write, whose rename and sync come
        // before the second write starts. The backup step appears in the second write only,
        // because the folder had no earlier file to keep during the first.
        Assert.Equal(
            ["temporary written", "waiting for the write in progress", "renamed", "folder synced", "temporary written", "old file kept as backup", "renamed", "folder synced"],
            steps);
    }

    [Fact]
    public async Task AFailingWriteIsLoggedOnceAndTriedAgainAtTheNextSave()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path);
        var full = false;
        store.SaveStep = step =>
        {
            if (full && step == "temporary written")
            {
                throw new IOException("No space left on device");
            }
        };
        store.SetString("move", "0");
        // Puts a good file with "0" on disk, which the failing writes below must leave intact.
        store.Save();

        var sink = new MemoryLogSink();
        var capture = Log.Capture(sink);
        try
        {
            full = true;
            foreach (var move in new[] { "1", "2", "3" })
            {
                store.SetString("move", move);
                store.SaveInBackground();
                // Waits for each write so that every value gets an attempt of its own; queued
                // together, some would be skipped and fewer failures would occur.
                await store.BackgroundWrite;
            }

            store.Save();
            // Three background writes and one direct save have failed by now, yet one error is
            // logged.
            var error = Assert.Single(sink.Entries, e => e.Level == LogLevel.Error).Message;
            Assert.Contains(store.MainPath, error, StringComparison.Ordinal);
            Assert.Contains("No space left on device", error, StringComparison.Ordinal);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
            Assert.Equal("0", new FilePreferenceStore(folder.Path).GetString("move"));

            full = false;
            // No value is set since the failures, so this save has to write the "3" that never
            // reached the disk.
            store.SaveInBackground();
            await store.BackgroundWrite;
            Assert.Equal("3", new FilePreferenceStore(folder.Path).GetString("move"));
            Assert.Contains(LogLevel.Info, sink.Entries.Where(e => e.Message == $"Preferences saved to {store.MainPath} again").Select(e => e.Level));

            // A new run of failures is told again, once.
            full = true;
            store.Save();
            store.Save();
            // One error from the first run of failures and one from this one; the successful save
            // in between is what allows the second.
            Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Error));
        }
        finally
        {
            // Ends the capture even when an assertion fails, so that it does not outlast this
            // test.
            capture.Dispose();
        }
    }
}
