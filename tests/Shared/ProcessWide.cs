using System.Diagnostics;
using Kingside.Ai;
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
        StopSearch();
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

    /// <summary>Stops a search left running and waits for its worker to end.</summary>
    public static void StopSearch()
    {
        var ai = ChessAIMng.Instance;
        if (ai.thinking)
        {
            ai.ForceQuit = true;
            var clock = Stopwatch.StartNew();
            while (ai.thinking && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(1);
            }
        }

        ai.ForceQuit = false;
    }
}
