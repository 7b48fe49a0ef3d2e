/*
 * Drives the UCI session as a chess program would, by text lines alone, and checks the complete
 * list of lines it answers. A row's commands go through SessionScope.Send, Settle hands back the
 * answers, and AnswerPattern.Equal compares them with the row's patterns. The rows run through the
 * plain commands, then position, setoption and go. Rows that end in go depend on the position and
 * options set by the lines before it, so the order of lines within a row matters.
 */
namespace Kingside.Uci.Tests;

/// <summary>Command lines and the answers they must give, each row from a fresh session at level 5 on the start position.</summary>
public class CommandTableTests
{
    /// <summary>
    /// The rook mates on a8, as Black's own pawns shut in the king on g8. At depth 1 the search
    /// gives only a centipawn score; the mate appears at depth 2, and the search ends there. Rows
    /// limited to depth 1, by go or by level 2, therefore leave the best move open, while the
    /// deeper ones insist on a1a8.
    /// </summary>
    private const string MateInOne = "position fen 6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1";
    /// <summary>
    /// White's king on h1 is in check from the unprotected queen on g2, which also covers g1 and
    /// h2, so h1g2 is the one legal move. That fixes the answer even for weak play, such as level 1
    /// or an Elo of 400, where the choice could otherwise vary.
    /// </summary>
    private const string OnlyOneMove = "position fen 7k/8/8/8/8/8/6q1/7K w - - 0 1";

    /// <summary>
    /// An empty answer list means the commands must stay silent. A refused position also discards
    /// the earlier one, so go then gives "bestmove 0000"; a bad castling right or en-passant square
    /// is only left out, and an illegal move ends the list but keeps the moves before it. The
    /// limits are wider than for a pasted position: 17 white pieces with clock 151 and move 9001
    /// are accepted, and move numbers go up to 999999999. Command names are case-sensitive ("Uci"
    /// is unknown), option names are not. Mate scores count from the side to move: -1 is being
    /// mated next move, 0 already mated.
    /// </summary>
    public static TheoryData<string[], string[]> Rows => new()
    {
        {
            ["uci"],
            [
                "id name Kingside 1.0.0", "id author the Kingside developers", "option name Level type spin default 5 min 1 max 5",
                "option name UCI_LimitStrength type check default false", "option name UCI_Elo type spin default 1600 min 400 max 1600", "uciok",
            ]
        },
        { ["isready"], ["readyok"] },
        { ["", "   ", "\t"], [] },
        { ["stop"], [] },
        { ["ucinewgame", "setoption name Level value 3", "setoption name level value 2", "position startpos moves e2e4"], [] },
        { ["Uci"], ["info string unknown command \"Uci\""] },
        { ["hello world"], ["info string unknown command \"hello\""] },
        { ["debug on"], ["info string unknown command \"debug\""] },
        { ["isready now"], ["info string isready takes nothing after it: \"now\" left out", "readyok"] },
        { ["quit now"], ["info string quit takes nothing after it: \"now\" left out"] },
        { ["joho isready"], ["info string \"joho\" before the command is not understood; left out", "readyok"] },
        { ["position"], ["info string position needs startpos or fen"] },
        { ["position moves e2e4"], ["info string position needs startpos or fen"] },
        { ["position fen"], ["info string position fen needs a FEN"] },
        { ["position fen moves e2e4"], ["info string position fen needs a FEN"] },
        { ["position startpos e2e4"], ["info string position startpos: \"e2e4\" where \"moves\" or the end belongs"] },
        {
            ["position fen 8/8/8 w"],
            ["info string position refused: A position needs 6 fields separated by spaces, found 2"]
        },
        { ["position fen 8/8/8/8/8/8/8/8 w - - 0 1"], ["info string position refused: White has no king"] },
        { ["position fen 4k3/8/8/8/8/8/8/4R1K1 w - - 0 1"], ["info string position refused: Black is in check but it is White's move"] },
        {
            ["position startpos moves e2e4", "position fen 4k3/8/8/8/8/8/8/4K3 b - e9 0 1", "go depth 1"],
            [
                "info string position refused: The en-passant field must be \"-\" or a square name, not \"e9\"",
                "info string go: no position to search, the last one was refused (position refused: ...",
                "bestmove 0000",
            ]
        },
        {
            ["position startpos moves e2e4", "position moves e2e4", "go"],
            ["info string position needs startpos or fen", "info string go: no position to search, the last one was refused (position needs startpos or fen)", "bestmove 0000"]
        },
        {
            ["position fen 4k3/8/8/8/8/8/8/4K3 w - - 0 1 moves x", "go depth 1"],
            ["info string position: move 1 \"x\" is not legal there; the moves stop before it", "info depth 1 ...", "bestmove *"]
        },
        {
            ["position startpos moves e2e4", "position fen 4k3/8/8/8/8/8/8/4K3 b - e3 0 1", "go depth 1"],
            [
                "info string position: The en-passant square e3 has no pawn in front of it that has just advanced; left out",
                "info depth 1 score cp * nodes * nps * time * pv *",
                "bestmove *",
            ]
        },
        {
            ["position fen 4k2r/8/8/8/8/8/8/4K3 b Kkq - 0 1"],
            [
                "info string position: White cannot castle on the king side: the king or the rook is not on its home square; left out",
                "info string position: Black cannot castle on the queen side: the king or the rook is not on its home square; left out",
            ]
        },
        { ["position fen 4k3/8/8/8/8/N7/PPPPPPPP/RNBQKBNR w - - 151 9001", "go depth 1"], ["info depth 1 score cp * nodes * nps * time * pv *", "bestmove *"] },
        {
            ["position fen 4k3/8/8/8/8/8/8/4K3 w - - 0 1000000000"],
            ["info string position refused: The move number must be at most 999999999, not \"1000000000\""]
        },
        { ["position startpos moves e2e4 e2e4"], ["info string position: move 2 \"e2e4\" is not legal there; the moves stop before it"] },
        { ["position startpos moves e7e5"], ["info string position: move 1 \"e7e5\" is not legal there; the moves stop before it"] },
        { ["position startpos moves e2e4 e7e5 g1f3 x"], ["info string position: move 4 \"x\" is not legal there; the moves stop before it"] },
        { ["setoption"], ["info string setoption needs \"name <option>\""] },
        { ["setoption name"], ["info string setoption needs \"name <option>\""] },
        { ["setoption value 3"], ["info string setoption needs \"name <option>\""] },
        { ["setoption name Hash value 16"], ["info string no option named \"Hash\""] },
        { ["setoption name Level value 6"], ["info string Level must be 1 to 5, not \"6\""] },
        { ["setoption name Level value 0"], ["info string Level must be 1 to 5, not \"0\""] },
        { ["setoption name Level value three"], ["info string Level must be 1 to 5, not \"three\""] },
        { ["setoption name Level"], ["info string Level must be 1 to 5, not \"\""] },
        { ["setoption name UCI_LimitStrength value true", "setoption name uci_limitstrength value False", "setoption name UCI_Elo value 400"], [] },
        { ["setoption name UCI_LimitStrength value yes"], ["info string UCI_LimitStrength must be true or false, not \"yes\""] },
        { ["setoption name UCI_Elo value 399"], ["info string UCI_Elo must be 400 to 1600, not \"399\""] },
        { ["setoption name UCI_Elo value 1601"], ["info string UCI_Elo must be 400 to 1600, not \"1601\""] },
        { ["setoption name UCI_Elo value strong"], ["info string UCI_Elo must be 400 to 1600, not \"strong\""] },
        { ["setoption name UCI_Elo value 1249"], ["info string UCI_Elo goes in steps of 100: 1249 plays as 1200"] },
        {
            [MateInOne, "setoption name UCI_LimitStrength value true", "go"],
            ["info depth 2 score mate 1 nodes * nps * time * pv a1a8", "bestmove a1a8"]
        },
        {
            [OnlyOneMove, "setoption name UCI_LimitStrength value true", "setoption name UCI_Elo value 400", "go depth 1"],
            ["info depth 1 score cp * nodes * nps * time * pv h1g2", "bestmove h1g2"]
        },
        {
            [MateInOne, "go"],
            ["info depth 1 score cp * nodes * nps * time * pv *", "info depth 2 score mate 1 nodes * nps * time * pv a1a8", "bestmove a1a8"]
        },
        {
            [MateInOne, "go depth x"],
            ["info string go depth needs a whole number; left out", "info depth 1 ...", "info depth 2 score mate 1 ...", "bestmove a1a8"]
        },
        {
            [MateInOne, "go depth 0"],
            ["info string go depth must be 1 or more; left out", "info depth 1 ...", "info depth 2 score mate 1 ...", "bestmove a1a8"]
        },
        {
            [MateInOne, "go depth"],
            ["info string go depth needs a whole number; left out", "info depth 1 ...", "info depth 2 score mate 1 ...", "bestmove a1a8"]
        },
        {
            [MateInOne, "go nodes 100 ponder fast searchmoves a1a2 g1h1 depth 2"],
            [
                "info string go nodes is not supported; left out",
                "info string go ponder: this engine does not ponder, so it searches now",
                "info string go: \"fast\" is not a go parameter; left out",
                "info string go searchmoves is not supported; every move is searched",
                "info depth 1 ...", "info depth 2 score mate 1 ...", "bestmove a1a8",
            ]
        },
        { [MateInOne, "go depth 1"], ["info depth 1 score cp * nodes * nps * time * pv *", "bestmove *"] },
        { [MateInOne, "setoption name Level value 2", "go"], ["info depth 1 score cp * nodes * nps * time * pv *", "bestmove *"] },
        { [MateInOne, "go movetime 5000 wtime 100 btime 100"], ["info depth 1 ...", "info depth 2 score mate 1 ...", "bestmove a1a8"] },
        { [MateInOne, "go wtime 60000 btime 60000 winc 1000 binc 1000 movestogo 20"], ["info depth 1 ...", "info depth 2 score mate 1 ...", "bestmove a1a8"] },
        {
            ["position fen 7k/8/6K1/8/8/8/8/R7 b - - 0 1", "go"],
            ["info depth 1 ...", "info depth 2 ...", "info depth 3 score mate -1 nodes * nps * time * pv h8g8 a1a8", "bestmove h8g8"]
        },
        { [OnlyOneMove, "setoption name Level value 1", "go"], ["bestmove h1g2"] },
        { [OnlyOneMove, "go depth 1"], ["info depth 1 score cp * nodes * nps * time * pv h1g2 ...", "bestmove h1g2"] },
        { ["position fen 7k/5Q2/6K1/8/8/8/8/8 b - - 0 1", "go depth 1"], ["info depth 1 score cp 0 nodes 1 nps * time *", "bestmove 0000"] },
        { ["position fen 7k/5Q2/6K1/8/8/8/8/8 b - - 0 1", "setoption name Level value 1", "go"], ["bestmove 0000"] },
        { ["position startpos moves f2f3 e7e5 g2g4 d8h4", "go"], ["info depth 1 score mate 0 nodes 1 nps * time *", "bestmove 0000"] },
        {
            ["position fen rnbqkbnr/pppp1ppp/8/4p3/6P1/5P2/PPPPP2P/RNBQKBNR b KQkq g3 0 1200", "go depth 3"],
            ["info depth 1 ...", "info depth 2 score mate 1 nodes * nps * time * pv d8h4", "bestmove d8h4"]
        },
        {
            ["position fen rnbqkbnr/pppp1ppp/8/4p3/6P1/5P2/PPPPP2P/RNBQKBNR b KQkq g3 0 999999999", "go depth 3"],
            ["info depth 1 ...", "info depth 2 score mate 1 nodes * nps * time * pv d8h4", "bestmove d8h4"]
        },
        {
            ["position fen 7k/8/6K1/8/8/8/8/R7 b - - 0 5000", "go"],
            ["info depth 1 ...", "info depth 2 ...", "info depth 3 score mate -1 nodes * nps * time * pv h8g8 a1a8", "bestmove h8g8"]
        },
    };

    /// <summary>
    /// For example, the row with "position startpos moves e2e4", "position moves e2e4" and "go" has
    /// three answers: nothing for the first line, one complaint for the second, and two lines for
    /// go, which names that complaint and returns the null move 0000 instead of searching the
    /// earlier position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void EachLineGetsItsAnswer(string[] lines, string[] answers)
    {
        // A session per row keeps options and positions from leaking: a Level of 2 or a refused
        // position left by one row would change what go answers in the next.
        using var scope = new SessionScope();
        // The lines are sent together and the answers read once at the end, so a row fixes the
        // order of the answers but not which command gave which. A silent command simply adds
        // nothing to the list.
        scope.Send(lines);
        // The number of lines must match too, so an extra info line fails as surely as a missing
        // one. That is how the rows with limited strength show that just one info line is printed
        // before the best move, where full strength prints one for depth 1 and one for depth 2.
        AnswerPattern.Equal(answers, scope.Settle());
    }
}
