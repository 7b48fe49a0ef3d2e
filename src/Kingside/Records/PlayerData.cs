using System.Globalization;
using System.Text;
using System.Xml.Serialization;
using Kingside.Platform;

namespace Kingside.Records;

/// <summary>
/// What the player has done: games and results per strength level, two-player and puzzle
/// counts, and the solved puzzles. Stored as XML under "PlayerData".
/// </summary>
public sealed partial class PlayerData
{
    public const string StoreKey = "PlayerData";
    public const int LevelCount = 5;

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
    public event Action? StatisticsReset;

    public string? userID { get; set; }

    public bool IsRated { get; set; }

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
    public void Save(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        SaveChallengeData();
        store.SetString(StoreKey, SerializerManager.Serialize(this));
    }

    /// <summary>
    /// Reads the puzzle-progress text, such as 100-1|103-1, into the map. An entry that does not
    /// read is left out with a warning; the entries after it still count.
    /// </summary>
    public void LoadChallengeData()
    {
        if (string.IsNullOrEmpty(ChallengeForRestore))
        {
            return;
        }

        ChallengeData ??= [];
        foreach (var entry in ChallengeForRestore.Split('|'))
        {
            if (ReadPuzzleEntry(entry) is not var (number, solved))
            {
                continue;
            }

            if (!ChallengeData.TryAdd(number, solved))
            {
                PuzzleEntryWarning(entry, "repeats puzzle " + number.ToString(CultureInfo.InvariantCulture) + "; counted once, solved if either entry says so");
                ChallengeData[number] |= solved;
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

    /// <summary>Records the result of a finished one-player game of that record; the side to move is the one mated or stalemated.</summary>
    public void UpdateStatistics(GameEndInfo info, GameData game, bool whiteToMove)
    {
        ArgumentNullException.ThrowIfNull(game);
        switch (info)
        {
            case GameEndInfo.Win:
                CountOutcome(game, game.IsPlayerRound(whiteToMove) ? Outcome.Lost : Outcome.Won);
                break;
            case GameEndInfo.Resign:
                CountOutcome(game, Outcome.Lost);
                break;
            case GameEndInfo.Stalemate:
            case GameEndInfo.Draw:
                CountOutcome(game, Outcome.Drawn);
                break;
            default:
                CountOutcome(game, Outcome.None);
                break;
        }
    }

    /// <summary>Records a one-player game that ended on time: the side whose clock ran out lost.</summary>
    public void UpdateStatisticsOnTime(bool whiteRanOut, GameData game)
    {
        ArgumentNullException.ThrowIfNull(game);
        CountOutcome(game, whiteRanOut == game.PlayerColor ? Outcome.Lost : Outcome.Won);
    }

    /// <summary>Marks a puzzle solved.</summary>
    public void SetChallengeSolved(int challengeId)
    {
        ChallengeData ??= [];
        ChallengeData[challengeId] = true;
    }

    /// <summary>
    /// Counts a one-player game's outcome at its level; a win lengthens the level's winning streak,
    /// a loss or a draw ends it. A game whose start a reset has wiped still counts as one game.
    /// </summary>
    private void CountOutcome(GameData game, Outcome outcome)
    {
        if (game.Kind != GameKind.OnePlayer)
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

    /// <summary>The record read from the store and checked, or made and initialised when there is none or it does not read.</summary>
    public static PlayerData Load(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var text = store.GetString(StoreKey);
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
        read.CheckRead();
        read.LoadChallengeData();
        return read;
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
