using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Platform.Scene;
using Kingside.Platform.Tweens;
using Kingside.Records;
using Kingside.Rules;
using Kingside.Services;

namespace Kingside.Game;

/// <summary>
/// The board screen's controller: the piece views on their squares, selecting and dragging them,
/// the slides, marks, clocks and indicators, showing what the game session does and asking it for
/// every change of the game.
/// </summary>
public sealed partial class BoardUIMng
{
    public const float MoveTime = GameSession.MoveTime;

    public static readonly Rgba SelectColor = new(227, 174, 0, 255);
    public static readonly Rgba MoveColor = new(0, 146, 146, 160);
    public static readonly Rgba ClearColor = new(255, 255, 255, 0);

    /// <summary>Letters of the captured-piece counters: Black's pieces, then White's.</summary>
    public static readonly char[] TypeIndex = ['q', 'r', 'b', 'n', 'p', 'Q', 'R', 'B', 'N', 'P'];

    public PieceUI[] PieceArr = [];
    public PieceUI?[] BoardPiece = new PieceUI?[64];
    public Dictionary<int, Move> MoveDic = [];
    public Stack<PieceUI> CapturedPieceStack = new();
    public bool isWhiteMove = true;
    public char[] last2Move = ['k', 'k'];

    // Scene references, bound by the screen layout.
    public SceneItem MainBoardCanvas = null!;
    public SceneItem chessBoardUI = null!;
    public SceneItem piecePrefab = null!;
    public SceneItem BoardGroup = null!;
    public SceneItem[] ChessGridTrans = [];
    public SceneItem[][] BoardColumn = [];
    public PieceUI[] Kings = new PieceUI[2];
    public SceneItem PvPTransform = null!;
    public SceneItem PvETransform = null!;
    public TextPart ComLevel = null!;
    public TextPart LevelWinRate = null!;
    public TextPart Player1 = null!;
    public TextPart Player2 = null!;
    public TextPart TimerUI1 = null!;
    public TextPart TimerUI2 = null!;
    public bool IsColumnRotated;
    public SceneItem[] ShowPiece = [];
    public SceneItem[] CapturedUIArr = [];
    public SceneItem unusedPieces = null!;
    public SceneItem SelectTransform = null!;

    /// <summary>The two rows of names, clocks and indicators: [0] White's, [1] Black's.</summary>
    public SceneItem[] SideRows = [];

    /// <summary>The marks on the last move's two squares.</summary>
    public SceneItem[] LastMoveMarks = [];

    /// <summary>The "Check !" beside the name of the side in check while its king rocks: [0] White's, [1] Black's.</summary>
    public SceneItem[] CheckMarks = [];

    /// <summary>The typed move's field by the board and its text.</summary>
    public SceneItem TypedField = null!;
    public TextPart TypedMove = null!;

    /// <summary>The busy indicator beside the clock of the side whose move is being searched: [0] White's, [1] Black's.</summary>
    public SceneItem[] ThinkingMarks = [];

    public bool IconRotate;
    public TweenSequence? wRotate;
    public TweenSequence? bRotate;

    private readonly Host host;
    private readonly GameContext context;
    private bool initialised;

    /// <summary>Made with the board screen: counts the launch and makes the game's session.</summary>
    public BoardUIMng(GameContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        host = context.Host;
        context.Player.launchCount++;
        Res.Init();
        Session = new GameSession(context.Records, host.Routines, context.Searches, context.Resources, context.KeptGames) { SideNames = SideNames };
        Session.GameStarted += OnGameStarted;
        Session.TurnChanged += OnTurnChanged;
        Session.MovePlayed += OnMovePlayed;
        Session.MoveTakenBack += OnMoveTakenBack;
        Session.BoardReset += OnBoardReset;
        Session.GameEnding += OnGameEnding;
        Session.GameEndShown += info => Panels?.ShowGameEnd(info);
        Session.CheckGiven += side => StartRoutine(ShowShake(side, true), "check warning");
        Session.HintThinkingChanged += thinking => PiecesBlock(!thinking);
        Session.HintFound += ShowRangeInBoard;
        Session.PuzzleMissing += id => Panels?.ShowAlert(ChallengeMissingText(id));
        host.Device.Paused += Session.Pause;
        host.Device.Resumed += Session.ResumeAfterPause;
        host.Device.Closing += Session.DataSave;
    }

    /// <summary>The panels the board opens; given by the panel manager when it is made.</summary>
    public IBoardPanels? Panels { get; internal set; }

    /// <summary>The buttons and the move log under the board; bound by the screen layout.</summary>
    public GamePageMng Page { get; private set; } = null!;

    /// <summary>The game on the board; the views show it.</summary>
    public GameSession Session { get; }

    /// <summary>The game's position, read by the views.</summary>
    public ChessMng chessMng => Session.Engine;

    public Piece[] Board => chessMng.Board;

    public PieceUI? SelectPiece { get; private set; }

    public bool HintThinking => Session.State == TurnState.HintThinking;

    public Host Host => host;

    internal GameData Data => context.Data;

    internal Res Art => context.Art;

    /// <summary>Makes the piece views and connects the squares; once, before the first game.</summary>
    public void Init()
    {
        if (initialised)
        {
            return;
        }

        initialised = true;
        MainBoardCanvas.Shown = true;
        Log.Info("board ui manager start init");
        PieceArr = new PieceUI[32];
        Kings = new PieceUI[2];
        MoveDic = [];
        BoardPiece = new PieceUI?[64];
        last2Move = ['k', 'k'];
        CapturedPieceStack = new Stack<PieceUI>();
        for (var i = 0; i < PieceArr.Length; i++)
        {
            var view = unusedPieces.Add(piecePrefab.Copy());
            view.Name = "PieceUI";
            view.Shown = false;
            PieceArr[i] = new PieceUI(view, this);
        }

        for (var i = 0; i < ChessGridTrans.Length; i++)
        {
            var index = i;
            var square = ChessGridTrans[i];
            square.Button = new ButtonPart(() => ClickMovableGrid(square, index));
        }

        UpdateUIRes();
        UpdateLogUIRes();
        BuildIconAnimations();
        host.Updates.Add("board clock", _ => UpdateTimer());
        host.Updates.Add("thinking indicator", _ => ShowThinking());
        host.Updates.Add("keyboard", _ => ReadKeyboard());
    }

    private Routine StartRoutine(IEnumerator<Wait> body, string name) => host.Routines.Start(body, name);

    private void PlaySound(SoundType sound) => context.Audio.PlayOneShot(sound);
}
