/*
 * Checks the settings record, which has its own key in the store beside the game and player
 * records. Records.Write puts the records into the store, and a Reload or a second scope on the
 * same store reads them back. A settings text that does not parse gives default settings and one
 * error, while an unusable language name is dropped alone with a warning. In both cases the other
 * stored values have to come through unchanged.
 */
using Kingside.Platform;
using Kingside.Records;

namespace Kingside.Tests.Records;

public class SettingsDataTests
{
    [Fact]
    public void TheSettingsAreKeptUnderTheirOwnKeyAndTheOtherRecordsKeepTheirForm()
    {
        var store = new MemoryPreferenceStore();
        using var scope = new RecordScope(store);
        scope.Records.Write();
        // The stored text of the other two records, compared after the second write to show that
        // changed settings do not reach them.
        var before = (store.GetString(GameData.StoreKey), store.GetString(PlayerData.StoreKey));
        Assert.Equal((string.Empty, true, false), (scope.Records.Settings.Language, scope.Records.Settings.ShowCoordinates, scope.Records.Settings.RandomColour));

        var settings = scope.Records.Settings;
        (settings.Language, settings.ShowCoordinates, settings.RandomColour) = ("German", false, true);
        scope.Records.Write();
        Assert.Equal(before, (store.GetString(GameData.StoreKey), store.GetString(PlayerData.StoreKey)));
        Assert.Contains("<Language>German</Language>", store.GetString(SettingsData.StoreKey), StringComparison.Ordinal);

        var again = scope.Reload().Settings;
        Assert.Equal(("German", false, true), (again.Language, again.ShowCoordinates, again.RandomColour));
        Assert.DoesNotContain(scope.LogLines.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>What is stored under the key, and the language read from it.</summary>
    [Theory]
    [InlineData("<SettingsData><Language>Chinese", "")]
    [InlineData("not a record", "")]
    [InlineData("<GameData><Theme>2</Theme></GameData>", "")]
    public void ADamagedRecordGivesTheDefaultsWithOneErrorAndLeavesTheOthersAlone(string stored, string language)
    {
        var store = new MemoryPreferenceStore();
        // A scope of its own, closed before the damage is done, so that the second scope reads
        // everything from the store and collects log lines of its own.
        using (var first = new RecordScope(store))
        {
            first.Data.Theme = 3;
            first.Player.Player2TotalGame = 4;
            first.Records.Write();
        }

        store.SetString(SettingsData.StoreKey, stored);
        using var scope = new RecordScope(store);
        var settings = scope.Records.Settings;
        Assert.Equal((language, true, false), (settings.Language, settings.ShowCoordinates, settings.RandomColour));
        Assert.Single(scope.LogLines.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Stored Settings do not read; the default settings are used", scope.Problems);
        // Theme 3 and the total of 4 come from the first scope's write, so damaged settings cost
        // neither of the other records anything.
        Assert.Equal((3, 4), (scope.Data.Theme, scope.Player.Player2TotalGame));
    }

    /// <summary>
    /// Spaces around a name are trimmed. An empty or missing element is normal and logs nothing,
    /// whereas an overlong name is dropped with one warning.
    /// </summary>
    [Theory]
    [InlineData("<Language> German </Language>", "German", 0)]
    [InlineData("<Language />", "", 0)]
    [InlineData("", "", 0)]
    [InlineData("<Language>AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA</Language>", "", 1)]
    public void AStoredLanguageThatCannotBeANameIsDropped(string element, string read, int warnings)
    {
        var store = new MemoryPreferenceStore();
        // Coordinates are stored as false, the opposite of the default, so reading false shows
        // that the rest of the record survived a dropped language.
        store.SetString(SettingsData.StoreKey, $"<SettingsData>{element}<ShowCoordinates>false</ShowCoordinates></SettingsData>");
        using var scope = new RecordScope(store);
        var settings = scope.Records.Settings;
        Assert.Equal((read, false), (settings.Language, settings.ShowCoordinates));
        Assert.Equal(warnings, scope.Problems.Count());
    }
}
