using Kingside.Platform;

namespace Kingside.Records;

/// <summary>The game's records, each read from the store on its first use, and the store they are written to.</summary>
public sealed class GameRecords
{
    private readonly ResourceLoader resources;
    private GameData? game;
    private PlayerData? player;
    private SettingsData? settings;
    private RatingData? rating;

    public GameRecords(IPreferenceStore store, ResourceLoader resources)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
    }

    public IPreferenceStore Store { get; }

    public GameData Game => game ??= GameData.Load(Store, resources);

    public PlayerData Player => player ??= PlayerData.Load(Store);

    public SettingsData Settings => settings ??= SettingsData.Load(Store);

    public RatingData Rating => rating ??= RatingData.Load(Store);

    /// <summary>Writes every record into the store; the caller flushes it.</summary>
    public void Write()
    {
        Game.Save(Store);
        Player.Save(Store);
        Settings.Save(Store);
        Rating.Save(Store);
    }
}
