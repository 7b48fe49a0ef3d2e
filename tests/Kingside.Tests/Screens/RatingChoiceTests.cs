using Kingside.Ai;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Screens;

namespace Kingside.Tests.Screens;

/// <summary>The sixth strength choice: a game against a rating, set on the setup's stepper.</summary>
public class RatingChoiceTests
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

    private static bool StepperShown(BoardScope scope) => ((StartPanel)scope.Panels.GetPanel(PanelType.PvEstartPanel)!).RatingTransform.Shown;

    /// <summary>Starts a rating game as White from the setup, the rating that many steps up from the choice shown.</summary>
    private static void StartAsWhite(BoardScope scope, int ratingSteps)
    {
        scope.Headless.Tap(Owner + "SetColor:White");
        scope.Headless.Tap(Owner + "SetDifficult:6");
        for (var step = 0; step < ratingSteps; step++)
        {
            scope.Headless.Tap(Owner + "RatingUp");
        }

        scope.Headless.Tap(Owner + "ClickPvEStart");
    }

    private static bool Selected(BoardScope scope, int choice) => scope.Headless.Item($"{Owner}SetDifficult:{choice}").Children[1].Shown;

    [Fact]
    public void TheStepperShowsOnlyWithTheRatingChosenAndKeepsToTheRange()
    {
        using var scope = OnSetup();
        Assert.False(StepperShown(scope));
        scope.Headless.Tap(Owner + "SetDifficult:6");
        Assert.True(Selected(scope, 6));
        Assert.True(StepperShown(scope));
        Assert.Equal("800", scope.TextOf(Owner + "Rating"));

        scope.Headless.Tap(Owner + "RatingUp");
        Assert.Equal("900", scope.TextOf(Owner + "Rating"));
        for (var i = 0; i < 20; i++)
        {
            scope.Headless.Tap(Owner + "RatingDown");
        }

        Assert.Equal(RatingProfile.MinRating.ToString(System.Globalization.CultureInfo.InvariantCulture), scope.TextOf(Owner + "Rating"));
        for (var i = 0; i < 20; i++)
        {
            scope.Headless.Tap(Owner + "RatingUp");
        }

        Assert.Equal(RatingProfile.MaxRating.ToString(System.Globalization.CultureInfo.InvariantCulture), scope.TextOf(Owner + "Rating"));

        // The step's measured rating stands under the choice, as the levels' do.
        var measured = StrengthTable.Load(scope.Resources)!.MeasuredEloOf(RatingProfile.MaxRating);
        var label = ((StartPanel)scope.Panels.GetPanel(PanelType.PvEstartPanel)!).LevelElo[^1];
        Assert.Equal(measured is not null, label.Shown);
        Assert.Equal($"about {(int)Math.Round((measured ?? 0) / 10.0, MidpointRounding.AwayFromZero) * 10}", label.Text!.Value);

        scope.Headless.Tap(Owner + "SetDifficult:2");
        Assert.False(StepperShown(scope));
    }

    [Fact]
    public void TheRatingOpponentsPaceIsGameTimeEvenWhenTheWallClockRunsAhead()
    {
        using var scope = OnSetup();
        StartAsWhite(scope, ratingSteps: 0);
        scope.TapMove("e2e4");
        var moved = scope.Headless.Host.Time;

        // The frame that starts the search, then a stall of the wall clock alone (a window held
        // up): the reply must still wait for its half second of game time.
        scope.StepUntil(() => scope.Headless.Host.Time - moved >= Kingside.Game.GameSession.MoveTime - 1e-3, "the search's start");
        Thread.Sleep(400);
        scope.StepUntil(() => !scope.Board.IsComputerTurn, "the rating opponent's reply");
        Assert.True(scope.Headless.Host.Time - moved >= 0.5, $"replied after {scope.Headless.Host.Time - moved} s");
    }

    [Fact]
    public void ARatingGameIsPlayedAtTheRatingPacedAndCountedApartFromTheLevels()
    {
        using var scope = OnSetup();
        StartAsWhite(scope, ratingSteps: 2);

        Assert.Equal(1000, scope.Session.ComputerRating);
        Assert.Equal(GameKind.OnePlayer, scope.Data.Kind);
        Assert.Equal("RATING 1000", scope.TextOf("BoardUIMng.ComLevel"));
        var rated = scope.Records.Rating;
        Assert.Equal(1, rated.ResultsOf(1000).Games);
        Assert.Equal(0, scope.Player.Player1TotalGame());

        // The reply shows no sooner than half a second after the player's move, in game time (frames
        // go on while the search runs on its worker, so the time has no upper bound here).
        scope.TapMove("e2e4");
        var moved = scope.Headless.Host.Time;
        scope.StepUntil(() => !scope.Board.IsComputerTurn, "the rating opponent's reply");
        Assert.True(scope.Headless.Host.Time - moved >= 0.5, $"replied after {scope.Headless.Host.Time - moved} s");

        scope.Session.Resign();
        scope.Headless.RunFor(0.6);
        var results = rated.ResultsOf(1000);
        Assert.Equal((1, 0, 0, 0), (results.Games, results.Won, results.Drawn, results.WinStreak));
        Assert.Equal((0, 0), (scope.Player.Player1TotalGame(), scope.Player.Player1GameWon()));
        var kept = Assert.Single(scope.KeptGames);
        Assert.True(Kingside.Rules.Pgn.Read(kept.Pgn, out var read, out _));
        Assert.Equal(((int?)null, (int?)1000, "1000", "1000"), (kept.Level, kept.Rating, read.Tag("BlackElo"), read.Tag("Rating")));

        // A rematch is again against the rating; resetting the statistics clears its results too.
        scope.Headless.Tap("WinPanel.ClickRematch");
        Assert.Equal(1000, scope.Session.ComputerRating);
        Assert.Equal(2, rated.ResultsOf(1000).Games);
        scope.Context.Records.Rating.ResetResults();
        Assert.Empty(rated.Results);
    }

    [Fact]
    public void TheChoiceAndTheGamesRatingAreRememberedAcrossARestart()
    {
        var store = new MemoryPreferenceStore();
        using (var scope = OnSetup(store))
        {
            scope.Headless.Tap(Owner + "SetDifficult:6");
            scope.Headless.Tap(Owner + "RatingDown");
            scope.Headless.Tap(Owner + "ClickPvEStart");
            scope.Play("e2e4");
            scope.WaitForComputer();
            scope.Headless.Device.Close();
        }

        Assert.Contains("<Choice>700</Choice>", store.GetString(RatingData.StoreKey), StringComparison.Ordinal);
        using var again = new BoardScope(store);
        again.Panels.Start();
        again.Headless.Step();
        again.Headless.Tap("HomePanel.ClickResumeGame");
        again.Headless.Step();
        Assert.Equal(700, again.Session.ComputerRating);
        Assert.Equal("RATING 700", again.TextOf("BoardUIMng.ComLevel"));

        again.Headless.Tap("GamePageMng.ClickGameMenu");
        again.Headless.Tap("GameMenuPanel.Click1playerGame");
        Assert.True(Selected(again, 6));
        Assert.Equal("700", again.TextOf(Owner + "Rating"));
    }
}
