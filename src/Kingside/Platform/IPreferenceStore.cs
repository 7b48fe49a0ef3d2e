namespace Kingside.Platform;

/// <summary>Persistent text values by key; changes reach the disk on <see cref="Save"/>.</summary>
public interface IPreferenceStore
{
    /// <summary>The value under the key, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes every value to lasting storage, after any background save still being written.</summary>
    void Save();

    /// <summary>
    /// Takes the values as they are now and writes them without holding up the caller: writes
    /// never overlap, a later snapshot is never overwritten by an earlier one, and a failing
    /// write is logged once and tried again at the next save.
    /// </summary>
    void SaveInBackground() => Save();
}
