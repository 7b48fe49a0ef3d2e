namespace Kingside.Platform;

/// <summary>
/// The desktop's preference store: one JSON file of text values in the settings folder.
/// A save writes a temporary file, flushes it to disk and renames it over the old file, after
/// moving the old file to a backup, so that a save cut off at any point leaves either the old
/// or the new store whole. A file that cannot be read is moved aside (never overwritten) and
/// the backup, or an empty store, is used instead; one that cannot be moved aside, or a folder
/// that cannot be made, leaves the store in memory for the run, so that nothing is written over it.
/// </summary>
public sealed partial class FilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "Preferences.json";

    private readonly Lock gate = new();
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public FilePreferenceStore(string folder, string fileName = DefaultFileName)
    {
        Folder = folder;
        FileName = fileName;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemory($"Settings folder {folder} could not be made ({e.Message})");
            return;
        }

        RemoveStaleTemporaryFiles();
        Load();
    }

    public string Folder { get; }

    public string FileName { get; }

    public string MainPath => Path.Combine(Folder, FileName);

    public string BackupPath => MainPath + ".bak";

    /// <summary>Why nothing is written to disk in this run, or null when saves go to <see cref="MainPath"/>.</summary>
    public string? NotKept { get; private set; }

    /// <summary>The settings folder of the desktop game, created when missing; when it cannot be, the store opened on it says why.</summary>
    public static string DefaultFolder()
    {
        var folder = Path.GetFullPath(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Kingside"));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Told by the store, which then keeps the settings in memory.
        }

        return folder;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return values.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            values[key] = value;
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            values.Remove(key);
        }
    }

    private void Load()
    {
        if (PreferenceFile.TryRead(MainPath, out var main, out var mainError))
        {
            Adopt(main);
            return;
        }

        var faults = new List<string>();
        var movable = true;
        if (mainError != PreferenceFile.Missing)
        {
            faults.Add($"Preferences file {MainPath} could not be read ({mainError}); {SetAside(MainPath, ref movable)}");
        }

        var restored = PreferenceFile.TryRead(BackupPath, out var backup, out var backupError);
        if (restored)
        {
            Adopt(backup);
        }
        else if (backupError != PreferenceFile.Missing)
        {
            // A later save would move the main file over it: it is kept aside like the main file.
            faults.Add($"its backup {BackupPath} could not be read either ({backupError}); {SetAside(BackupPath, ref movable)}");
        }

        if (!movable)
        {
            KeepInMemory(string.Join("; ", faults));
        }
        else if (faults.Count > 0)
        {
            Log.Error(string.Join("; ", faults));
        }

        if (restored)
        {
            Log.Warning($"Preferences restored from the backup {BackupPath}");
        }
    }

    private void Adopt(Dictionary<string, string> read)
    {
        foreach (var (key, value) in read)
        {
            values[key] = value;
        }
    }

    private void KeepInMemory(string fault)
    {
        NotKept = fault;
        Log.Error($"{fault}; settings will not be kept this run");
    }

    /// <summary>
    /// Renames an unreadable file (or folder) to a name nothing else has, so that it is never
    /// overwritten, and tells where it went; when it cannot be moved, says so and clears <paramref name="movable"/>.
    /// </summary>
    private static string SetAside(string path, ref bool movable)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; Path.Exists(aside); n++)
        {
            aside = $"{path}.broken-{stamp}-{n}";
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            return $"kept as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            movable = false;
            return $"it could not be moved aside ({e.Message}) and is left as it is";
        }
    }

    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(Folder, FileName + ".*.tmp"))
            {
                File.Delete(stale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Where these stay, saves are likely to fail as well: this is their one error until a save succeeds.
            writeFailing = true;
            Log.Error($"Stale temporary files in the settings folder {Folder} could not be removed ({e.Message}); the folder may not be writable, and settings may not be kept");
        }
    }
}
