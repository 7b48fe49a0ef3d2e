using System.Diagnostics;
using Kingside.Ai;
using Kingside.Game;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Tests.Records;
using Kingside.Tests.Rules;

namespace Kingside.Tests.Game;

/// <summary>A game session with no scene: its routines run on a clock the test advances, and its events are written down.</summary>
internal sealed class SessionDriver : IDisposable
{
    private const double Frame = 1.0 / 60;
    private readonly RecordScope records = new();
    private readonly RoutineRunner routines = new((what, e) => throw new InvalidOperationException(what, e));
    private double now;
    private long frame;

    public SessionDriver(int seed = 1)
    {
        Session = new GameSession(records.Records, routines, new SearchRunner(new Random(seed)), records.Resources, new KeptGames(new MemoryAppendFile()));
        Session.GameStarted += () => Events.Add("started");
        Session.TurnChanged += () => Events.Add("turn " + Session.State);
        Session.MovePlayed += m => Events.Add("played " + LongAlgebraic.Format(m));
        Session.MoveTakenBack += m => Events.Add("taken back " + LongAlgebraic.Format(m));
        Session.GameEnding += i => Events.Add("ending " + i);
        Session.GameEndShown += i => Events.Add("shown " + i);
        Session.HintFound += m => Events.Add("hint " + LongAlgebraic.Format(m));
        Session.BoardReset += () => Events.Add("reset");
    }

    public GameSession Session { get; }

    public GameData Data => records.Data;

    public PlayerData Player => records.Player;

    public List<string> Events { get; } = [];

    /// <summary>Makes the human's move given as squares ("e2e4").</summary>
    public bool Play(string move) => Session.Play(Positions.Find(Session.Engine, move));

    /// <summary>Runs the routines and the clock for that many seconds of game time, frame by frame.</summary>
    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; searches run in real time on their worker.</summary>
    public void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "waited in vain");
            Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Session.StopSearch();
        records.Dispose();
    }

    private void Step()
    {
        now += Frame;
        routines.SetClock(now, ++frame);
        Session.Tick(Frame, boardInFront: true);
        routines.ResumeDue();
    }
}
