namespace Kingside.Screens;

/// <summary>What the settings screen shows: the sound switch, the theme, the move-hint switch.</summary>
public enum SettingType
{
    Sound,
    Theme,
    MoveTips,
}
