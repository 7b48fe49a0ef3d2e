using System.Globalization;
using System.Text;
using System.Xml.Serialization;
using Kingside.Platform;

namespace Kingside.Records;

/// <summary>
/// What the player has done: games and results per strength level, two-player and puzzle
/// counts, and the solved puzzles. Stored as XML under "PlayerData".
/// </summary>
public sealed class PlayerData
{
    public const string StoreKey = "PlayerData";
    public const int LevelCount = 5;

    private static PlayerData? instance;

    public bool isFirstGame;
    public int launchCount;

    /// <summary>Solved puzzles by number, in the order each was first recorded.</summary>
    [XmlIgnore]
    public Dictionary<int, bool>? ChallengeData;

    public string? ChallengeForRestore;
    public int[] P1LvTotalGame = new int[LevelCount];
    public int[] P1LvGameWon = new int[LevelCount];
    public int[] P1LvGameDrawn = new int[LevelCount];
    public int[] P1LvWinStreak = new int[LevelCount];
    public int Player2TotalGame;
    public int ChallengeTotalGame;

    /// <summary>Told when the statistics were reset, so a statistics screen can refresh.</summary>
    public static event Action? StatisticsReset;

    public string? userID { get; set; }

    public bool IsRated { get; set; }

    /// <summary>The record, read from the store on first use, or made and initialised.</summary>
    public static PlayerData Instance => instance ??= Load();

    public void Init()
    {
        launchCount = 0;
        isFirstGame = true;
        userID = string.Empty;
        ChallengeData = [];
        ResetData();
    }

    /// <summary>Zeroes the game counters; puzzle progress and the launch count stay.</summary>
    public void ResetData()
    {
        Log.Warning("Reset!!!");
        Player2TotalGame = 0;
        Array.Clear(P1LvTotalGame);
        Array.Clear(P1LvGameWon);
        Array.Clear(P1LvGameDrawn);
        Array.Clear(P1LvWinStreak);
        ChallengeTotalGame = 0;
        StatisticsReset?.Invoke();
    }

    /// <summary>Writes the record under its key; the caller flushes the store.</summary>
    public void Save()
    {
        SaveChallengeData();
        Preferences.Store.SetString(StoreKey, SerializerManager.Serialize(this));
    }

    /// <summary>Reads the puzzle-progress text, such as 100-1|103-1, into the map.</summary>
    public void LoadChallengeData()
    {
        if (string.IsNullOrEmpty(ChallengeForRestore))
        {
            return;
        }

        ChallengeData ??= [];
        foreach (var entry in ChallengeForRestore.Split('|'))
        {
            var parts = entry.Split('-');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
                || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var solved))
            {
                throw new FormatException($"Bad puzzle progress entry \"{entry}\"");
            }

            if (!ChallengeData.TryAdd(number, solved == 1))
            {
                throw new FormatException($"Puzzle {number} appears twice in the puzzle progress");
            }
        }
    }

    public void SaveChallengeData()
    {
        var text = new StringBuilder();
        foreach (var (number, solved) in ChallengeData ?? [])
        {
            text.Append(number.ToString(CultureInfo.InvariantCulture)).Append('-').Append(solved ? '1' : '0').Append('|');
        }

        if (text.Length > 0)
        {
            text.Length--;
        }

        ChallengeForRestore = text.ToString();
    }

    public int GetChallengeFinished() => ChallengeData?.Count(p => p.Value) ?? 0;

    public int Player1TotalGame() => P1LvTotalGame.Sum();

    public int Player1GameWon() => P1LvGameWon.Sum();

    public int Player1GameDrawn() => P1LvGameDrawn.Sum();

    public int Player1WinningStreak() => P1LvWinStreak.Sum();

    /// <summary>Records the result of a finished one-player game; the side to move is the one mated or stalemated.</summary>
    public void UpdateStatistics(GameEndInfo info)
    {
        switch (info)
        {
            case GameEndInfo.Win:
                CountOutcome(GameData.Instance.IsPlayerRound() ? Outcome.Lost : Outcome.Won);
                break;
            case GameEndInfo.Stalemate:
            case GameEndInfo.Draw:
                CountOutcome(Outcome.Drawn);
                break;
            default:
                CountOutcome(Outcome.None);
                break;
        }
    }

    /// <summary>Records a one-player game that ended on time: the side whose clock ran out lost.</summary>
    public void UpdateStatisticsOnTime(bool whiteRanOut) =>
        CountOutcome(whiteRanOut == GameData.Instance.PlayerColor ? Outcome.Lost : Outcome.Won);

    /// <summary>Marks a puzzle solved.</summary>
    public void SetChallengeSolved(int challengeId)
    {
        ChallengeData ??= [];
        ChallengeData[challengeId] = true;
    }

    /// <summary>Forgets the record, so the next use reads the store again; for tests.</summary>
    internal static void ResetForTests()
    {
        instance = null;
        StatisticsReset = null;
    }

    /// <summary>
    /// Counts a one-player game's outcome at its level; a win lengthens the level's winning streak,
    /// a loss or a draw ends it. A game whose start a reset has wiped still counts as one game.
    /// </summary>
    private void CountOutcome(Outcome outcome)
    {
        var game = GameData.Instance;
        if (!game.IsOnePlayer || game.IsChallenge)
        {
            return;
        }

        var level = game.Difficulty - 1;
        if (P1LvTotalGame[level] == 0)
        {
            P1LvTotalGame[level] = 1;
        }

        switch (outcome)
        {
            case Outcome.Won:
                P1LvGameWon[level]++;
                P1LvWinStreak[level]++;
                break;
            case Outcome.Drawn:
                P1LvGameDrawn[level]++;
                P1LvWinStreak[level] = 0;
                break;
            case Outcome.Lost:
                P1LvWinStreak[level] = 0;
                break;
            default:
                break;
        }
    }

    private static PlayerData Load()
    {
        var text = Preferences.Store.GetString(StoreKey);
        PlayerData? read = null;
        if (text.Length > 0)
        {
            read = SerializerManager.Deserialize(typeof(PlayerData), text) as PlayerData;
        }

        if (read is null)
        {
            var created = new PlayerData();
            created.Init();
            return created;
        }

        read.ChallengeData = [];
        read.PadLevelArrays();
        try
        {
            read.LoadChallengeData();
        }
        catch (FormatException e)
        {
            Log.Error(e.Message);
        }

        return read;
    }

    /// <summary>Arrays read with fewer than five levels keep their items and get zeros for the rest.</summary>
    private void PadLevelArrays()
    {
        P1LvTotalGame = Padded(P1LvTotalGame);
        P1LvGameWon = Padded(P1LvGameWon);
        P1LvGameDrawn = Padded(P1LvGameDrawn);
        P1LvWinStreak = Padded(P1LvWinStreak);
    }

    private static int[] Padded(int[]? levels)
    {
        if (levels is { Length: >= LevelCount })
        {
            return levels;
        }

        var padded = new int[LevelCount];
        levels?.CopyTo(padded, 0);
        return padded;
    }

    /// <summary>What a finished game was for the human; None for an ending that counts nothing but the game.</summary>
    private enum Outcome
    {
        None,
        Won,
        Drawn,
        Lost,
    }
}
