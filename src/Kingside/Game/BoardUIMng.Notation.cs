using System.Globalization;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// The game in standard notation: each move's SAN kept as it is committed, so the game can be
/// copied as PGN at any time (during a search too), the position as FEN, and a game read from
/// PGN set up on the board.
/// </summary>
public sealed partial class BoardUIMng
{
    private readonly List<string> sanMoves = [];
    private string gameStartFen = ChessMng.DefaultPos;
    private GameEndInfo? outcome;

    /// <summary>The moves of the game in SAN, oldest first.</summary>
    public IReadOnlyList<string> SanMoves => sanMoves;

    /// <summary>The position the game started from.</summary>
    public string GameStartFen => gameStartFen;

    /// <summary>The game as PGN: the seven tags with this game's names, date and result, the start position when not the usual one, the clock when it ran.</summary>
    public string GamePgn()
    {
        var data = Data;
        var timeControl = data.TimerSetting == 1 ? null : string.Format(
            CultureInfo.InvariantCulture,
            "{0}+{1}",
            Config.TimerSet[data.TimerSetting - 1],
            Config.SecMoveSet[data.AddTimeSetting - 1]);
        var description = new PgnDescription(Player1.Value, Player2.Value, DateOnly.FromDateTime(DateTime.Now), PgnResultOfGame(), timeControl);
        return Pgn.Write(gameStartFen, sanMoves, description);
    }

    /// <summary>Copies the game as PGN to the clipboard and says so.</summary>
    public void CopyPgn()
    {
        if (!gameOnBoard)
        {
            return;
        }

        host.Device.SetClipboard(GamePgn());
        Panels?.ShowAlert(Text("Game.PgnCopied", "The game is on the clipboard as PGN."));
    }

    /// <summary>Copies the position on the board as FEN to the clipboard and says so.</summary>
    public void CopyFen()
    {
        if (!gameOnBoard)
        {
            return;
        }

        host.Device.SetClipboard(PositionFen);
        Panels?.ShowAlert(Text("Game.FenCopied", "The position is on the clipboard as FEN."));
    }

    /// <summary>
    /// A game read from PGN, on the board as a two-player game without clock, continuing from its
    /// last move; the moves are laid out at once, without their slides and sounds.
    /// </summary>
    public void StartFromPgn(PgnGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        StartCustomizedGame(game.StartFen);
        sanMoves.AddRange(game.SanMoves);
        foreach (var move in game.Moves)
        {
            chessMng.ExecuteMove(move, false);
            ShowGameLog(move);
        }

        RebuildViews(CapturedPieceText.FromMoves(game.Moves));
        if (game.Moves.Count > 0 && CheckGameEnd())
        {
            PiecesInactive();
            SaveProgress();
            return;
        }

        ChangePlayer();
        SaveProgress();
    }

    /// <summary>A new game: no moves yet, from this position.</summary>
    private void ResetNotation(string startFen)
    {
        sanMoves.Clear();
        gameStartFen = startFen;
        outcome = null;
    }

    /// <summary>
    /// After a resume, the SAN and the log entries of the moves brought back, found by taking them
    /// back and playing them again: a log text needs the position right after its move.
    /// </summary>
    private void RebuildNotation()
    {
        var history = chessMng.History.ToArray();
        var moves = new Move[history.Length];
        for (var i = 0; i < moves.Length; i++)
        {
            moves[i] = chessMng.UndoMove();
        }

        ResetNotation(chessMng.GenerateFEN());
        for (var i = moves.Length - 1; i >= 0; i--)
        {
            var move = moves[i];
            var label = move.color ? chessMng.Round.ToString(CultureInfo.InvariantCulture) : string.Empty;
            sanMoves.Add(San.Write(chessMng, move));
            chessMng.ExecuteMove(move, false);
            ShowGameLog(move, label, chessMng.MoveToSan(move));
        }
    }

    private PgnResult PgnResultOfGame()
    {
        if (outcome is not { } info || Data.GameState != GameState.GameEnd)
        {
            return PgnResult.Unfinished;
        }

        if (info is GameEndInfo.Win or GameEndInfo.TimeOut)
        {
            var whiteLost = info == GameEndInfo.TimeOut ? TimedOutWhite : chessMng.Turn;
            return whiteLost ? PgnResult.BlackWins : PgnResult.WhiteWins;
        }

        return info == GameEndInfo.Fail ? PgnResult.Unfinished : PgnResult.Draw;
    }
}
