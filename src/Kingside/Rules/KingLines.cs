namespace Kingside.Rules;

/// <summary>
/// What the legal-move filter needs to know of the mover's king, found in one look from it:
/// whether it is attacked, and which of its own pieces are pinned to it (bit sets over the 128 slots).
/// </summary>
internal readonly record struct KingLines(int King, bool InCheck, ulong PinnedLow, ulong PinnedHigh)
{
    public bool IsPinned(int square) => ((square < 64 ? PinnedLow >> square : PinnedHigh >> (square - 64)) & 1) != 0;
}
