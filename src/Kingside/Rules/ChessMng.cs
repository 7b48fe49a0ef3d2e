/*
 * Holds one chess position in mutable fields and builds the lookup tables used with it. The
 * constructor calls BuildTables for step lists, attack masks and line steps, then Init, which maps
 * piece symbols to blocks of hash keys. It sets up no pieces, so a FEN must be loaded before there
 * is a game. The board, the castling and en-passant state, History, historyHash and CurrentHash
 * describe the same game and have to stay in step.
 */
namespace Kingside.Rules;

/// <summary>
/// The rules engine: one chess position on a 128-slot 0x88 board with its undo stack,
/// position hash and repetition counts. The game plays on one; each search and each look at a
/// position from outside (a stored game, PGN) has one of its own.
/// </summary>
public sealed partial class ChessMng
{
    /// <summary>
    /// Black and Bishop are both 'b', so the character alone does not tell a colour from a piece
    /// type.
    /// </summary>
    public readonly char Black;
    public readonly char White;
    public readonly char Pawn;
    public readonly char Knight;
    public readonly char Bishop;
    public readonly char Rook;
    public readonly char Queen;
    public readonly char King;

    /// <summary>
    /// The order fixes each piece's block of hash keys; reordering it changes position hashes, and
    /// snapshots store those.
    /// </summary>
    public const string Symbols = "pnbrqkPNBRQK";
    public const int TypeNo = 12;
    public const string DefaultPos = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    public readonly Dictionary<string, int[]> PawnMove = [];
    public readonly Dictionary<char, int[]> PieceMove = [];
    /// <summary>
    /// Indexed by attacker minus target plus 119; holds a bit per piece type, numbered by SHIFTS,
    /// that could cover that distance. Pieces standing between are not considered.
    /// </summary>
    public readonly int[] ATTACKS = new int[239];
    public readonly Dictionary<char, int> SHIFTS = [];
    /// <summary>
    /// Same index as ATTACKS; the step that walks from attacker towards target, or 0 when they
    /// share no rank, file or diagonal.
    /// </summary>
    public readonly int[] LINES = new int[239];

    public Piece[] Board;
    public int[] Kings;
    public bool Turn;
    public int Round;
    public int HalfRound;
    public bool wKingsideCastle;
    public bool wQueensideCastle;
    public bool bKingsideCastle;
    public bool bQueensideCastle;
    public int EnPassant;
    public HistoryStack History;
    public RepetitionCounts historyHash;
    public long CurrentHash;

    /// <summary>The hash keys, the same in every run.</summary>
    public static readonly long[] zobristKeys = ZobristKeys.Table;

    /// <summary>
    /// Case matters: 'p' starts at 0, 'P' at 6 * 64 = 384.
    /// </summary>
    public readonly Dictionary<char, int> pieceZobristIndex;
    /// <summary>
    /// First index after the 12 * 64 piece keys.
    /// </summary>
    public const int otherZabrist = 768;

    /// <summary>Number of keys in <see cref="zobristKeys"/>.</summary>
    public const int ZobristKeyCount = 789;

    public ChessMng()
    {
        Black = 'b';
        White = 'w';
        Pawn = 'p';
        Knight = 'n';
        Bishop = 'b';
        Rook = 'r';
        Queen = 'q';
        King = 'k';

        BuildTables();

        Board = new Piece[128];
        Kings = [0, 0];
        Turn = true;
        Round = 1;
        HalfRound = 0;
        // -1 means no square, since 0 is a1.
        EnPassant = -1;
        History = new HistoryStack();
        historyHash = new RepetitionCounts();
        pieceZobristIndex = [];
        CurrentHash = 0;

        Init();
    }

    public static int Row(int index) => Helper.Row(index);

    public static int Column(int index) => Helper.Column(index);

    public static bool CheckMoveType(Move move, MoveType moveType) => Helper.CheckMoveType(move, moveType);

    /// <summary>Mirrors an 0x88 index top to bottom (a1 and a8 swap).</summary>
    public static int ReverseIndex(int index) => (7 - (index >> 4)) * 16 + (index & 15);

    private void Init()
    {
        for (var i = 0; i < Symbols.Length; i++)
        {
            pieceZobristIndex[Symbols[i]] = i * 64;
        }
    }

    private void BuildTables()
    {
        // Single step, double step, then the two captures; a row is 16 apart, and Black's steps
        // are negated.
        PawnMove["w"] = [16, 32, 17, 15];
        PawnMove["b"] = [-16, -32, -17, -15];
        whitePawnSteps = PawnMove["w"];
        blackPawnSteps = PawnMove["b"];
        PieceMove['n'] = [-18, -33, -31, -14, 18, 33, 31, 14];
        PieceMove['b'] = [-17, -15, 17, 15];
        PieceMove['r'] = [-16, 1, 16, -1];
        PieceMove['q'] = [-17, -16, -15, 1, 17, 16, 15, -1];
        PieceMove['k'] = [-17, -16, -15, 1, 17, 16, 15, -1];

        SHIFTS['p'] = 0;
        SHIFTS['n'] = 1;
        SHIFTS['b'] = 2;
        SHIFTS['r'] = 3;
        SHIFTS['q'] = 4;
        SHIFTS['k'] = 5;

        for (var attacker = 0; attacker < 128; attacker++)
        {
            if ((attacker & 0x88) != 0)
            {
                continue;
            }

            // Pairs with equal difference also have equal row and column deltas, so later writes
            // repeat the same values.
            for (var target = 0; target < 128; target++)
            {
                if ((target & 0x88) != 0 || target == attacker)
                {
                    continue;
                }

                var d = attacker - target;
                var rowDelta = (attacker >> 4) - (target >> 4);
                var columnDelta = (attacker & 15) - (target & 15);
                var mask = 0;
                // Set for both directions, so a reader must still check that the pawn's colour
                // fits the sign.
                if (d is 15 or 17 or -15 or -17)
                {
                    mask |= 1 << SHIFTS['p'];
                }

                if (d is 14 or 18 or 31 or 33 or -14 or -18 or -31 or -33)
                {
                    mask |= 1 << SHIFTS['n'];
                }

                var step = 0;
                if (Math.Abs(rowDelta) == Math.Abs(columnDelta))
                {
                    mask |= (1 << SHIFTS['b']) | (1 << SHIFTS['q']);
                    // Negated because the deltas run from target to attacker: e4 (52) to d5 (67)
                    // gives -(-16 + 1) = 15.
                    step = -(Math.Sign(rowDelta) * 16 + Math.Sign(columnDelta));
                }
                else if (rowDelta == 0 || columnDelta == 0)
                {
                    mask |= (1 << SHIFTS['r']) | (1 << SHIFTS['q']);
                    step = -(Math.Sign(rowDelta) * 16 + Math.Sign(columnDelta));
                }

                if (Math.Abs(rowDelta) <= 1 && Math.Abs(columnDelta) <= 1)
                {
                    mask |= 1 << SHIFTS['k'];
                }

                // Differences run from -119 (a1 to h8) to 119, so the offset maps them to 0..238.
                // For e4 to d5, slot 104 gets pawn 1 + bishop 4 + queen 16 + king 32 = 53.
                ATTACKS[d + 119] = mask;
                LINES[d + 119] = step;
            }
        }
    }
}
