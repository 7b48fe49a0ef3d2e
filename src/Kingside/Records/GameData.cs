using System.Xml.Serialization;
using Kingside.Platform;
using Kingside.Rules;

namespace Kingside.Records;

/// <summary>
/// The player's preferences and the game in progress, stored as XML under "GameData".
/// One record, <see cref="Instance"/>; every subsystem reads and writes its fields directly.
/// </summary>
public sealed partial class GameData
{
    public const string StoreKey = "GameData";

    private static GameData? instance;

    public int VungleVideoCount;
    public int Theme = 1;
    public bool SoundOpen = true;
    public bool MoveTips;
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

    /// <summary>The record, read from the store on first use, or made with its defaults.</summary>
    public static GameData Instance => instance ??= Load();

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

    /// <summary>The full-move number of the position on the board.</summary>
    [XmlIgnore]
    public int CurMove => ChessMng.Instance.Round;

    /// <summary>The side to move, true = White.</summary>
    [XmlIgnore]
    public bool CurPlayer => ChessMng.Instance.Turn;

    public void Init()
    {
        Theme = 1;
        _timerSetting = 1;
        _difficulty = 3;
        _playerColor = true;
        CheckPromotion = true;
    }

    public bool IsTheme3D() => Theme == 4;

    /// <summary>True when the side to move is the human's.</summary>
    public bool IsPlayerRound() => CurPlayer == PlayerColor;

    /// <summary>Writes the record under its key; the caller flushes the store.</summary>
    public void Save() => Preferences.Store.SetString(StoreKey, SerializerManager.Serialize(this));

    /// <summary>Forgets the record, so the next use reads the store again; for tests.</summary>
    internal static void ResetForTests() => instance = null;

    private static GameData Load()
    {
        var text = Preferences.Store.GetString(StoreKey);
        if (text.Length > 0 && SerializerManager.Deserialize(typeof(GameData), text) is GameData read)
        {
            read.CheckRead();
            return read;
        }

        var created = new GameData();
        created.Init();
        return created;
    }
}
