using Kingside.Ai;
using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// The game on the board, without a scene: its position, whose turn it is, the computer's moves
/// and hints, the clocks, undo, the statistics it counts, its notation and its saving. Every
/// change of the game is one of its methods; the board screen shows what its events tell.
/// </summary>
public sealed partial class GameSession
{
    public const float MoveTime = 0.3f;

    private readonly GameRecords records;
    private readonly RoutineRunner routines;
    private readonly SearchRunner searches;
    private readonly ResourceLoader resources;
    private readonly Dictionary<char, int> captured = [];
    private Routine? computerMove;
    private Routine? gameEnding;
    private bool recountOnMove;

    /// <param name="records">The game's records, which the session counts in and saves to.</param>
    /// <param name="routines">Runs the session's timed steps on the frame.</param>
    /// <param name="searches">Runs the computer's and the hint's searches.</param>
    /// <param name="resources">Where the puzzles' files are.</param>
    /// <param name="kept">Where the games played are kept.</param>
    public GameSession(GameRecords records, RoutineRunner routines, SearchRunner searches, ResourceLoader resources, KeptGames kept)
    {
        this.kept = kept ?? throw new ArgumentNullException(nameof(kept));
        this.records = records ?? throw new ArgumentNullException(nameof(records));
        this.routines = routines ?? throw new ArgumentNullException(nameof(routines));
        this.searches = searches ?? throw new ArgumentNullException(nameof(searches));
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
    }

    /// <summary>A new game, a resumed one or one read from PGN is on the board: lay it out afresh.</summary>
    public event Action? GameStarted;

    /// <summary>The turn has passed (a move, an undo, a resume): the side to move and who plays it.</summary>
    public event Action? TurnChanged;

    /// <summary>A move has been made on the engine; its log entry is the last of <see cref="Plies"/>.</summary>
    public event Action<Move>? MovePlayed;

    /// <summary>A move has been taken back on the engine.</summary>
    public event Action<Move>? MoveTakenBack;

    /// <summary>A move that could not be shown was taken back: the views are to be laid out from the engine.</summary>
    public event Action? BoardReset;

    /// <summary>The game has just ended; nothing may be moved any more.</summary>
    public event Action<GameEndInfo>? GameEnding;

    /// <summary>The pause after the end is over: time for the game-end screen.</summary>
    public event Action<GameEndInfo>? GameEndShown;

    /// <summary>After a move or a resume the side to move (true for White) is in check.</summary>
    public event Action<bool>? CheckGiven;

    /// <summary>A hint's search started (true) or ended (false).</summary>
    public event Action<bool>? HintThinkingChanged;

    /// <summary>The hint's move, to be shown and not played.</summary>
    public event Action<Move>? HintFound;

    /// <summary>The game's position; the frame's alone, never a search's.</summary>
    public ChessMng Engine { get; } = new();

    public TurnState State { get; private set; }

    /// <summary>Counts the turns; a step waiting for a turn does nothing once the turn has moved on.</summary>
    public int TurnNumber { get; private set; }

    /// <summary>A game has been set up on the board (playing, ended or set aside at its start).</summary>
    public bool HasGame { get; private set; }

    /// <summary>The pieces taken so far by letter (lower case Black's), in the order each was first taken.</summary>
    public IReadOnlyDictionary<char, int> Captured => captured;

    public bool IsPlaying => State is TurnState.HumanToMove or TurnState.ChoosingPromotion or TurnState.ComputerThinking or TurnState.HintThinking;

    /// <summary>It is the computer's move in a one-player game.</summary>
    public bool IsComputerTurn => Data.HasComputer && Engine.Turn != Data.PlayerColor;

    private GameData Data => records.Game;

    private PlayerData Player => records.Player;

    private RatingData Rating => records.Rating;

    /// <summary>Hands the turn to the side to move: the human, or the computer after a short pause.</summary>
    public void ChangePlayer()
    {
        if (!IsPlaying)
        {
            return;
        }

        TurnNumber++;
        var hinting = State == TurnState.HintThinking;
        if (IsComputerTurn)
        {
            SetState(TurnState.ComputerThinking);
            computerMove = routines.Start(ComputerMove(), "computer move");
        }
        else
        {
            SetState(TurnState.HumanToMove);
        }

        if (hinting)
        {
            HintThinkingChanged?.Invoke(false);
        }

        TurnChanged?.Invoke();
    }

    private void SetState(TurnState state)
    {
        State = state;
        Data.GameState = state switch
        {
            TurnState.NoGame => GameState.GameStart,
            TurnState.Ending or TurnState.Over => GameState.GameEnd,
            _ => GameState.Playing,
        };
    }

    private Routine StartRoutine(IEnumerator<Wait> body, string name) => routines.Start(body, name);
}
