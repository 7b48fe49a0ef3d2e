namespace Kingside.Platform;

/// <summary>Saving: the values taken as bytes under the values' lock, then written one save at a time.</summary>
public sealed partial class FilePreferenceStore
{
    private readonly Lock writing = new();

    // Guarded by writing.
    private bool writeFailing;

    /// <summary>Called after each step of a save; tests stop a save there by throwing.</summary>
    internal Action<string>? SaveStep { get; set; }

    /// <summary>Writes the values now. A failure is logged (once until a save succeeds) and leaves the last saved file whole.</summary>
    public void Save()
    {
        byte[] bytes;
        lock (gate)
        {
            if (NotKept is not null)
            {
                return;
            }

            bytes = PreferenceFile.Serialize(values);
        }

        lock (writing)
        {
            WriteFile(bytes);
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
}
