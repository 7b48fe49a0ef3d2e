using Kingside.Platform;

namespace Kingside.Records;

/// <summary>
/// The choices of the settings and setup screens that the two older records have no place for:
/// the language, the board's edge letters and digits, and a random colour against the computer.
/// Stored as XML under "Settings", apart from the others, so that their stored form stays as it is.
/// </summary>
public sealed class SettingsData
{
    public const string StoreKey = "Settings";

    /// <summary>No language of ours has a name this long; anything longer is not one.</summary>
    private const int LongestLanguageName = 40;

    /// <summary>The language chosen, by its name in the language list ("German"); empty for the system's.</summary>
    public string Language = string.Empty;

    /// <summary>The board shows its edge letters and digits.</summary>
    public bool ShowCoordinates = true;

    /// <summary>The one-player setup draws the player's colour at each start.</summary>
    public bool RandomColour;

    /// <summary>Writes the record under its key; the caller flushes the store.</summary>
    public void Save(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(StoreKey, SerializerManager.Serialize(this));
    }

    /// <summary>
    /// The record read from the store, or the defaults when there is none; a record that does not
    /// read gives the defaults too, with the reader's error and a warning naming it.
    /// </summary>
    public static SettingsData Load(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var text = store.GetString(StoreKey);
        if (text.Length == 0)
        {
            return new SettingsData();
        }

        if (SerializerManager.Deserialize(typeof(SettingsData), text) is not SettingsData read)
        {
            Log.Warning("Stored Settings do not read; the default settings are used");
            return new SettingsData();
        }

        read.CheckRead();
        return read;
    }

    private void CheckRead()
    {
        var name = Language ?? string.Empty;
        if (name.Length > LongestLanguageName || name.Any(char.IsControl))
        {
            StoredValue.Replaced("Settings.Language", StoredValue.Quoted(name), "the system's language");
            name = string.Empty;
        }

        Language = name.Trim();
    }
}
