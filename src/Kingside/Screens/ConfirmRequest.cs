namespace Kingside.Screens;

/// <summary>
/// A question the confirmation asks: its text, the caption key and automation member of the button
/// that goes ahead, and what going ahead does.
/// </summary>
public sealed record ConfirmRequest(string Question, string ConfirmKey, string ConfirmMember, Action Confirmed);
