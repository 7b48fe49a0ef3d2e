using Kingside.Ai;
using Kingside.Platform;

namespace Kingside.Records;

/// <summary>
/// Everything of the rating opponent that is stored: the setup's choice of it and of its rating,
/// the rating and seed of the game in progress, and the results of the games against each rating,
/// apart from the levels' statistics. Stored as XML under "Rating", so that the other records keep
/// their stored form.
/// </summary>
public sealed class RatingData
{
    public const string StoreKey = "Rating";

    /// <summary>The rating the setup starts from before the player has chosen one.</summary>
    public const int DefaultRating = 800;

    /// <summary>The one-player setup's strength is the rating, not a level.</summary>
    public bool Chosen;

    /// <summary>The rating chosen on the setup's stepper.</summary>
    public int Choice = DefaultRating;

    /// <summary>The rating of the computer in the game in progress; 0 when it plays a level or no computer plays.</summary>
    public int GameRating;

    /// <summary>Where the computer's choices in the game in progress come from; drawn at its start.</summary>
    public int GameSeed;

    /// <summary>One entry per rating played, in the order first played.</summary>
    public List<RatingResults> Results = [];

    /// <summary>The results against a rating, made when it is first played.</summary>
    public RatingResults ResultsOf(int rating)
    {
        var results = Results.Find(r => r.Rating == rating);
        if (results is null)
        {
            results = new RatingResults { Rating = rating };
            Results.Add(results);
        }

        return results;
    }

    /// <summary>Zeroes the results, with the levels' statistics.</summary>
    public void ResetResults() => Results.Clear();

    public void Save(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(StoreKey, SerializerManager.Serialize(this));
    }

    /// <summary>The record read from the store and checked, or the defaults when there is none or it does not read.</summary>
    public static RatingData Load(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var text = store.GetString(StoreKey);
        if (text.Length == 0)
        {
            return new RatingData();
        }

        if (SerializerManager.Deserialize(typeof(RatingData), text) is not RatingData read)
        {
            Log.Warning("Stored Rating does not read; the defaults are used");
            return new RatingData();
        }

        read.CheckRead();
        return read;
    }

    /// <summary>Ratings are steps of the opponent's range; counts are never negative, nor wins and draws more than the games.</summary>
    private void CheckRead()
    {
        Choice = Step("Rating.Choice", Choice, DefaultRating);
        GameRating = GameRating == 0 ? 0 : Step("Rating.GameRating", GameRating, 0);
        var kept = new List<RatingResults>();
        foreach (var results in Results ?? [])
        {
            if (results is null || RatingProfile.Nearest(results.Rating) != results.Rating || kept.Exists(k => k.Rating == results.Rating))
            {
                StoredValue.Replaced("Rating.Results", StoredValue.Number(results?.Rating ?? 0), "left out (no step of its own)");
                continue;
            }

            var field = "Rating.Results[" + StoredValue.Number(results.Rating) + "].";
            results.Games = StoredValue.InRange(field + "Games", results.Games, 0, int.MaxValue, 0);
            results.Won = StoredValue.InRange(field + "Won", results.Won, 0, results.Games, 0);
            results.Drawn = StoredValue.InRange(field + "Drawn", results.Drawn, 0, results.Games - results.Won, 0);
            results.WinStreak = StoredValue.InRange(field + "WinStreak", results.WinStreak, 0, results.Won, 0);
            kept.Add(results);
        }

        Results = kept;
    }

    private static int Step(string field, int value, int fallback) =>
        RatingProfile.Nearest(value) == value ? value : Replace(field, value, fallback);

    private static int Replace(string field, int value, int fallback)
    {
        StoredValue.Replaced(field, StoredValue.Number(value), StoredValue.Number(fallback));
        return fallback;
    }
}
