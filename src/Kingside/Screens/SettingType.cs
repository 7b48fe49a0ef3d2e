namespace Kingside.Screens;

/// <summary>What the settings screen shows: the sound switch, the theme, the move-hint switch, the edge letters switch, the language.</summary>
public enum SettingType
{
    Sound,
    Theme,
    MoveTips,
    Coordinates,
    Language,
}
