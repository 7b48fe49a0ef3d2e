using Kingside.Game;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Screens;
using Kingside.Services;

namespace Kingside.Tests;

/// <summary>Puts every process-wide instance back to its state before first use, so nothing of one test reaches the next.</summary>
internal static class ProcessWide
{
    public static void Reset(IPreferenceStore store)
    {
        Preferences.Use(store);
        GameData.ResetForTests();
        PlayerData.ResetForTests();
        LanguageService.ResetForTests();
        AudioMng.ResetForTests();
        BoardUIMng.ResetForTests();
        GamePageMng.ResetForTests();
        PanelUIMng.ResetForTests();
        Res.ResetForTests();
        Host.ResetForTests();
        ChessMng.Instance.ResetForTests();
    }
}
