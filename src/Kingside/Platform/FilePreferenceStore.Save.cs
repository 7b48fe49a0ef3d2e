namespace Kingside.Platform;

/// <summary>
/// Saving: each save takes a numbered snapshot of the values as bytes under the values' lock;
/// one write at a time puts a snapshot on disk, and a snapshot older than one already written
/// or tried is dropped, so that writes never overlap and never go back in time.
/// </summary>
public sealed partial class FilePreferenceStore
{
    private readonly Lock writing = new();

    // Guarded by gate.
    private long snapshots;
    private Snapshot? pending;
    private bool writerRunning;
    private Task background = Task.CompletedTask;

    // Guarded by writing.
    private long newestTried;
    private bool writeFailing;

    /// <summary>Called after each step of a save; tests stop a save there by throwing.</summary>
    internal Action<string>? SaveStep { get; set; }

    /// <summary>The background writer's current run; tests wait for it.</summary>
    internal Task BackgroundWrite
    {
        get
        {
            lock (gate)
            {
                return background;
            }
        }
    }

    /// <summary>
    /// Writes the values now, after a write in progress ends; a background snapshot still waiting
    /// is older than this one and is dropped. A failure is logged (once until a save succeeds)
    /// and leaves the last saved file whole.
    /// </summary>
    public void Save()
    {
        Snapshot snapshot;
        lock (gate)
        {
            if (NotKept is not null)
            {
                return;
            }

            pending = null;
            snapshot = new Snapshot(++snapshots, PreferenceFile.Serialize(values));
        }

        Write(snapshot);
    }

    /// <summary>
    /// Takes the values as bytes now and writes them on a background writer; of the snapshots
    /// waiting there only the newest is written.
    /// </summary>
    public void SaveInBackground()
    {
        lock (gate)
        {
            if (NotKept is not null)
            {
                return;
            }

            pending = new Snapshot(++snapshots, PreferenceFile.Serialize(values));
            if (!writerRunning)
            {
                writerRunning = true;
                background = Task.Run(WritePending);
            }
        }
    }

    private void WritePending()
    {
        var ended = false;
        try
        {
            while (true)
            {
                Snapshot next;
                lock (gate)
                {
                    if (pending is null)
                    {
                        writerRunning = false;
                        ended = true;
                        return;
                    }

                    next = pending;
                    pending = null;
                }

                Write(next);
            }
        }
        finally
        {
            if (!ended)
            {
                // An unforeseen error ended the writer: the next save starts another.
                lock (gate)
                {
                    writerRunning = false;
                }
            }
        }
    }

    private void Write(Snapshot snapshot)
    {
        if (!writing.TryEnter())
        {
            SaveStep?.Invoke("waiting for the write in progress");
            writing.Enter();
        }

        try
        {
            if (snapshot.Number <= newestTried)
            {
                return;
            }

            newestTried = snapshot.Number;
            WriteFile(snapshot.Bytes);
        }
        finally
        {
            writing.Exit();
        }
    }

    /// <summary>Temporary file, flushed; the old file to the backup; the rename; the folder flushed so that the new name lasts.</summary>
    private void WriteFile(byte[] bytes)
    {
        var temporary = Path.Combine(Folder, $"{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            SaveStep?.Invoke("temporary written");
            if (File.Exists(MainPath))
            {
                File.Move(MainPath, BackupPath, overwrite: true);
                SaveStep?.Invoke("old file kept as backup");
            }

            File.Move(temporary, MainPath, overwrite: true);
            SaveStep?.Invoke("renamed");
            if (FolderSync.Flush(Folder))
            {
                SaveStep?.Invoke("folder synced");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveTemporary(temporary);
            if (!writeFailing)
            {
                writeFailing = true;
                Log.Error($"Preferences could not be saved to {MainPath} ({e.Message}); the last saved values are kept, and the next save tries again");
            }

            return;
        }

        if (writeFailing)
        {
            writeFailing = false;
            Log.Info($"Preferences saved to {MainPath} again");
        }
    }

    private static void RemoveTemporary(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed as stale at the next start.
        }
    }

    private sealed record Snapshot(long Number, byte[] Bytes);
}
