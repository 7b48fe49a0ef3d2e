namespace Kingside.Records;

/// <summary>One choice of a clock or an increment: the setting the record stores, its seconds (0 for none) and the key of its label.</summary>
public sealed record TimeChoice(int Setting, float Seconds, string LabelKey);
