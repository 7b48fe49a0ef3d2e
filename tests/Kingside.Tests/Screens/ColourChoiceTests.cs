/*
 * Drives the one-player setup screen through a headless scope to check how White, Black and Random
 * are chosen, marked and kept. OnSetup reaches the screen by a tap on home, Marked reads which
 * choice is drawn as chosen, and Setup gives the panel, whose fields must agree with that mark.
 * Handing one store to two scopes in turn plays the part of a restart.
 */
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

public class ColourChoiceTests
{
    private const string Owner = "PvEstartPanel.";

    private static BoardScope OnSetup(IPreferenceStore? store = null)
    {
        var scope = new BoardScope(store);
        scope.Panels.Start();
        scope.Headless.Step();
        scope.Headless.Tap("HomePanel.Click1playerGame");
        return scope;
    }

    private static StartPanel Setup(BoardScope scope) => (StartPanel)scope.Panels.GetPanel(PanelType.PvEstartPanel)!;

    /// <summary>The choice marked gold: White, Black or Random.</summary>
    private static string Marked(BoardScope scope)
    {
        // Children[1] of a choice is its gold mark. Assert.Single fails on no mark as well as on
        // two, so every call also checks that the choices exclude each other.
        var marked = new[] { "White", "Black", "Random" }.Where(c => scope.Headless.Item(Owner + "SetColor:" + c).Children[1].Shown).ToList();
        return Assert.Single(marked);
    }

    /// <summary>Taps from a first visit (White chosen), the choice marked after them.</summary>
    [Theory]
    [InlineData("White", "White")]
    [InlineData("Black", "Black")]
    [InlineData("Black Black", "Black")]
    [InlineData("Black White", "White")]
    [InlineData("Random", "Random")]
    [InlineData("Random Random", "Random")]
    [InlineData("Random Black", "Black")]
    [InlineData("Middle", "Black")]
    [InlineData("Black Middle", "White")]
    [InlineData("Random Middle", "Black")]
    public void EachChoiceTakesItselfAndTheMiddleOfTheKingsTakesTheOtherColour(string taps, string marked)
    {
        using var scope = OnSetup();
        foreach (var tap in taps.Split(' '))
        {
            // The middle answers to the bare key, the choices to the key with their name after a
            // colon. In "Random Middle" the colour beneath Random is still the first visit's
            // White, so the middle turns it to Black.
            scope.Headless.Tap(tap == "Middle" ? Owner + "SetColor" : Owner + "SetColor:" + tap);
        }

        Assert.Equal(marked, Marked(scope));
        var panel = Setup(scope);
        Assert.Equal(marked == "Random", panel.randomColor);
        if (marked != "Random")
        {
            Assert.Equal(marked == "White", panel.playerColor);
        }
    }

    [Fact]
    public void TheChoicesAreControlsOfTheirOwnAndTheMiddleIsTheOldOne()
    {
        using var scope = OnSetup();
        var described = ScreenDescription.Describe(scope.Panels);
        foreach (var control in new[] { "SetColor", "SetColor:White", "SetColor:Black", "SetColor:Random" })
        {
            // The line break before and the space after pin the whole name, so "SetColor:White"
            // cannot pass for "SetColor".
            Assert.Contains($"\nitem {Owner}{control} ", described, StringComparison.Ordinal);
        }

        Assert.True(TapTargets.Reaches(scope.Headless.Root, scope.Headless.Item(Owner + "SetColor"), out var hit));
        Assert.Equal("Background", hit!.Name);
    }

    [Fact]
    public void RandomIsRememberedApartFromTheStoredColourAndDrawsEachColour()
    {
        var store = new MemoryPreferenceStore();
        using (var scope = OnSetup(store))
        {
            scope.Headless.Tap(Owner + "SetColor:Black");
            scope.Headless.Tap(Owner + "SetColor:Random");
            scope.Headless.Tap(Owner + "SetDifficult:1");
            var colours = new HashSet<bool>();
            var panel = Setup(scope);
            // The loop stops once both colours were drawn. With even draws, forty games of one
            // colour have a chance of 2 in 2^40, so a failure points at the draw and not at bad
            // luck.
            for (var game = 0; game < 40 && colours.Count < 2; game++)
            {
                panel.ClickPvEStart();
                colours.Add(scope.Data.PlayerColor);
            }

            Assert.Equal([true, false], colours);
            Assert.True(scope.Records.Settings.RandomColour);
            // Black was tapped before Random and stays the stored colour, whatever colour the
            // games drew.
            Assert.False(scope.Data.PvEPlayerColorSetting);
            scope.Headless.Device.Close();
        }

        Assert.Contains("<PvEPlayerColorSetting>false</PvEPlayerColorSetting>", store.GetString(GameData.StoreKey), StringComparison.Ordinal);
        Assert.Contains("<RandomColour>true</RandomColour>", store.GetString(SettingsData.StoreKey), StringComparison.Ordinal);
        using var again = OnSetup(store);
        Assert.Equal("Random", Marked(again));

        // Leaving the random choice goes back to the colour chosen before it.
        again.Headless.Tap(Owner + "SetColor");
        // Black is the stored colour, so leaving Random by the middle gives the other one, White.
        Assert.Equal("White", Marked(again));
    }
}
