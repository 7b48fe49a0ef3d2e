namespace Kingside.Records;

/// <summary>The games against one rating and how they ended for the player.</summary>
public sealed class RatingResults
{
    public int Rating;
    public int Games;
    public int Won;
    public int Drawn;
    public int WinStreak;
}
