namespace Kingside.Records;

/// <summary>A few games in a row at one level and how they ended for the player.</summary>
public readonly record struct ResultGroup(int Won, int Drawn, int Lost)
{
    public int Games => Won + Drawn + Lost;

    /// <summary>"won-drawn-lost", as the automation reports a group.</summary>
    public override string ToString() => FormattableString.Invariant($"{Won}-{Drawn}-{Lost}");
}
