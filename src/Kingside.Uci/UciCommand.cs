namespace Kingside.Uci;

/// <summary>One line from the GUI, read.</summary>
internal abstract record UciCommand
{
    /// <summary>Whether the command changes the position or the options, so it waits for a running search to end.</summary>
    public virtual bool WaitsForSearch => false;

    /// <summary>What of the line was left out, and why; told before the command runs.</summary>
    public IReadOnlyList<string> Notes { get; init; } = [];

    /// <summary><c>uci</c>: who we are and our options.</summary>
    public sealed record Identify : UciCommand;

    public sealed record IsReady : UciCommand;

    public sealed record NewGame : UciCommand
    {
        public override bool WaitsForSearch => true;
    }

    /// <summary><c>position</c>: a FEN as given (null for the start position) and the moves after it.</summary>
    public sealed record SetPosition(string? Fen, IReadOnlyList<string> Moves) : UciCommand
    {
        public override bool WaitsForSearch => true;
    }

    /// <summary>A <c>position</c> that cannot be read: the next <c>go</c> has no position to search.</summary>
    public sealed record RefusedPosition(string Reason) : UciCommand
    {
        public override bool WaitsForSearch => true;
    }

    public sealed record Go(GoLimits Limits) : UciCommand
    {
        public override bool WaitsForSearch => true;
    }

    public sealed record SetLevel(int Level) : UciCommand
    {
        public override bool WaitsForSearch => true;
    }

    /// <summary><c>UCI_LimitStrength</c>: play at the rating of <c>UCI_Elo</c> instead of the level.</summary>
    public sealed record SetLimitStrength(bool On) : UciCommand
    {
        public override bool WaitsForSearch => true;
    }

    /// <summary><c>UCI_Elo</c>, as a rating the opponent has.</summary>
    public sealed record SetElo(int Rating) : UciCommand
    {
        public override bool WaitsForSearch => true;
    }

    public sealed record Stop : UciCommand;

    public sealed record Quit : UciCommand;

    /// <summary>A line that does nothing, with the reason told to the GUI; an empty reason tells nothing.</summary>
    public sealed record Ignored(string Reason) : UciCommand;
}
