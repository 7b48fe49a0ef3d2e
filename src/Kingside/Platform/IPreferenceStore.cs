namespace Kingside.Platform;

/// <summary>Persistent text values by key; changes reach the disk on <see cref="Save"/>.</summary>
public interface IPreferenceStore
{
    /// <summary>The value under the key, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes every value to lasting storage.</summary>
    void Save();
}
