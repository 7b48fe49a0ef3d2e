using System.Xml.Serialization;
using Kingside.Platform;
using Kingside.Rules;

namespace Kingside.Records;

/// <summary>
/// The player's preferences and the game in progress, stored as XML under "GameData". One record
/// for the game, made where the game is assembled; every subsystem reads and writes its fields directly.
/// </summary>
public sealed partial class GameData
{
    public const string StoreKey = "GameData";

    public int VungleVideoCount;
    public int Theme = 1;
    public bool SoundOpen = true;
    public bool MoveTips = true;
    private int _timerSetting = 1;
    public int PvPTimerSetting = 1;
    public int PvETimerSetting = 1;
    public int PvEDifficultySetting = 3;
    public bool PvEPlayerColorSetting = true;
    private int _addTimeSetting = 1;
    public int PvPAddTimeSetting = 1;
    public int PvEAddTimeSetting = 1;
    private int _difficulty = 3;
    public bool IsOnePlayer;
    private bool _playerColor = true;
    public float Timer1;
    public float Timer2;
    public bool CanRestore;
    public bool IsFlip = true;

    [XmlIgnore]
    public GameState GameState = GameState.GameStart;

    public List<HistoryMove>? MoveStackforRestore;
    public string? FenforRestore;
    public string? CapturedPieceForRestore;
    public bool CheckPromotion = true;
    public long HashRestore;
    public string? HashDictRestore;
    public bool IsChallenge;
    public int ChallengeID;
    public int ChallengeMovecount;

    /// <summary>The game in progress was counted as started in the statistics (and not taken back out).</summary>
    public bool StartCounted;

    /// <summary>The outcome of the game in progress has been counted; an undo and a second ending count nothing more.</summary>
    public bool ResultCounted;
    private DateTime openDateTime;

    private GameData()
    {
    }

    public DateTime OpenDateTime
    {
        get => openDateTime;
        set => openDateTime = value;
    }

    /// <summary>Clock choice 1..5 of the current game; a puzzle always reads 1 (no clock).</summary>
    public int TimerSetting
    {
        get => IsChallenge ? 1 : _timerSetting;
        set => _timerSetting = value;
    }

    /// <summary>Increment choice 1..5 of the current game; a puzzle always reads 1 (none).</summary>
    public int AddTimeSetting
    {
        get => IsChallenge ? 1 : _addTimeSetting;
        set => _addTimeSetting = value;
    }

    /// <summary>Strength level 1..5 of the current game; a puzzle always reads 4.</summary>
    public int Difficulty
    {
        get => IsChallenge ? 4 : _difficulty;
        set => _difficulty = value;
    }

    /// <summary>The human's colour (true = White); a puzzle always reads White.</summary>
    public bool PlayerColor
    {
        get => IsChallenge || _playerColor;
        set => _playerColor = value;
    }

    public void Init()
    {
        Theme = 1;
        _timerSetting = 1;
        _difficulty = 3;
        _playerColor = true;
        CheckPromotion = true;
    }

    /// <summary>The kind of the current game; the record keeps it as its two flags.</summary>
    [XmlIgnore]
    public GameKind Kind
    {
        get => IsChallenge ? GameKind.Puzzle : IsOnePlayer ? GameKind.OnePlayer : GameKind.TwoPlayers;
        set
        {
            IsChallenge = value == GameKind.Puzzle;
            IsOnePlayer = value != GameKind.TwoPlayers;
        }
    }

    /// <summary>The computer plays a side: a one-player game or a puzzle.</summary>
    [XmlIgnore]
    public bool HasComputer => Kind != GameKind.TwoPlayers;

    [XmlIgnore]
    public BoardTheme CurrentTheme => BoardTheme.Of(Theme);

    public bool IsTheme3D() => CurrentTheme.Raised;

    /// <summary>True when the side to move (true for White) is the human's.</summary>
    public bool IsPlayerRound(bool whiteToMove) => whiteToMove == PlayerColor;

    /// <summary>Writes the record under its key; the caller flushes the store.</summary>
    public void Save(IPreferenceStore store) => store.SetString(StoreKey, SerializerManager.Serialize(this));

    /// <summary>
    /// The record read from the store and checked (a puzzle's game against the puzzle files), or
    /// made with its defaults when there is none or it does not read.
    /// </summary>
    public static GameData Load(IPreferenceStore store, ResourceLoader resources)
    {
        ArgumentNullException.ThrowIfNull(store);
        var text = store.GetString(StoreKey);
        if (text.Length > 0 && SerializerManager.Deserialize(typeof(GameData), text) is GameData read)
        {
            read.CheckRead(resources);
            return read;
        }

        var created = new GameData();
        created.Init();
        return created;
    }
}
