using System.Globalization;
using System.Text.Json;

namespace Kingside.Platform;

/// <summary>
/// The desktop's preference store: one JSON file of text values in the settings folder.
/// A save writes a temporary file, flushes it to disk and renames it over the old file, after
/// moving the old file to a backup, so that a save cut off at any point leaves either the old
/// or the new store whole. A file that cannot be read is moved aside (never overwritten) and
/// the backup, or an empty store, is used instead.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "Preferences.json";

    /// <summary>Files larger than this are not preferences; they are treated as unreadable.</summary>
    private const long MaxFileBytes = 32L * 1024 * 1024;

    private readonly Lock gate = new();
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public FilePreferenceStore(string folder, string fileName = DefaultFileName)
    {
        Folder = folder;
        FileName = fileName;
        Directory.CreateDirectory(folder);
        RemoveStaleTemporaryFiles();
        Load();
    }

    public string Folder { get; }

    public string FileName { get; }

    public string MainPath => Path.Combine(Folder, FileName);

    public string BackupPath => MainPath + ".bak";

    /// <summary>Called after each step of a save; tests stop a save there by throwing.</summary>
    internal Action<string>? SaveStep { get; set; }

    /// <summary>The settings folder of the desktop game, created when missing.</summary>
    public static string DefaultFolder() =>
        Directory.CreateDirectory(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Kingside")).FullName;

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

    public void Save()
    {
        lock (gate)
        {
            var temporary = Path.Combine(Folder, $"{FileName}.{Guid.NewGuid():N}.tmp");
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize(values));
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
        }
    }

    private void Load()
    {
        if (TryRead(MainPath, out var main, out var error))
        {
            Adopt(main);
            return;
        }

        if (File.Exists(MainPath))
        {
            var aside = SetAside(MainPath);
            Log.Error($"Preferences file {MainPath} could not be read ({error}); kept as {aside}");
        }

        if (TryRead(BackupPath, out var backup, out _))
        {
            Log.Warning($"Preferences restored from the backup {BackupPath}");
            Adopt(backup);
        }
    }

    private void Adopt(Dictionary<string, string> read)
    {
        foreach (var (key, value) in read)
        {
            values[key] = value;
        }
    }

    private static bool TryRead(string path, out Dictionary<string, string> read, out string error)
    {
        read = new Dictionary<string, string>(StringComparer.Ordinal);
        error = string.Empty;
        if (!File.Exists(path))
        {
            error = "missing";
            return false;
        }

        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                error = "too large";
                return false;
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    error = $"the value of \"{property.Name}\" is not text";
                    return false;
                }

                read[property.Name] = property.Value.GetString()!;
            }

            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static byte[] Serialize(Dictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Renames an unreadable file to a name no other file has, so it is never overwritten.</summary>
    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.broken-{stamp}-{n}";
        }

        File.Move(path, aside);
        return aside;
    }

    private void RemoveStaleTemporaryFiles()
    {
        foreach (var stale in Directory.EnumerateFiles(Folder, FileName + ".*.tmp"))
        {
            try
            {
                File.Delete(stale);
            }
            catch (IOException)
            {
                // Another process may hold it; it goes at a later start.
            }
        }
    }
}
