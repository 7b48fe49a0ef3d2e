namespace Kingside.Platform;

/// <summary>A key pressed, with the modifiers held at the time.</summary>
public readonly record struct KeyPress(Key Key, bool Control = false, bool Shift = false);
