using System.Globalization;
using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// The game written down: each move's SAN and log text kept as it is made, so the game can be
/// copied as PGN at any time, and the position it started from.
/// </summary>
public sealed partial class GameSession
{
    private readonly List<PlyRecord> plyRecords = [];
    private string gameStartFen = ChessMng.DefaultPos;
    private GameEndInfo? outcome;

    /// <summary>The moves of the game, oldest first.</summary>
    public IReadOnlyList<PlyRecord> Plies => plyRecords;

    /// <summary>The position the game started from.</summary>
    public string GameStartFen => gameStartFen;

    /// <summary>The position on the board in FEN.</summary>
    public string PositionFen => Engine.GenerateFEN();

    /// <summary>
    /// The game as PGN: the seven tags with these names, today's date and the result, the start
    /// position when not the usual one, the clock when it ran, which side the computer plays and
    /// at what level or rating, and how the game ended once it has.
    /// </summary>
    public string GamePgn(string white, string black) => Pgn.Write(gameStartFen, [.. plyRecords.Select(p => p.San)], Describe(white, black, PgnResultOfGame(), Termination()));

    private PgnDescription Describe(string white, string black, PgnResult result, string? termination)
    {
        var data = Data;
        var timeControl = data.TimerSetting == 1 ? null : string.Format(
            CultureInfo.InvariantCulture,
            "{0}+{1}",
            Config.TimerSet[data.TimerSetting - 1].Seconds,
            Config.SecMoveSet[data.AddTimeSetting - 1].Seconds);
        var tags = new List<KeyValuePair<string, string>>();
        if (data.Kind == GameKind.OnePlayer)
        {
            tags.Add(new("WhiteType", data.PlayerColor ? "human" : "program"));
            tags.Add(new("BlackType", data.PlayerColor ? "program" : "human"));
            if (ComputerRating is { } rating)
            {
                var text = rating.ToString(CultureInfo.InvariantCulture);
                tags.Add(new(data.PlayerColor ? "BlackElo" : "WhiteElo", text));
                tags.Add(new(KeptGame.RatingTag, text));
            }
            else
            {
                tags.Add(new(KeptGame.LevelTag, data.Difficulty.ToString(CultureInfo.InvariantCulture)));
            }
        }

        if (termination is not null)
        {
            tags.Add(new("Termination", termination));
        }

        return new PgnDescription(white, black, DateOnly.FromDateTime(DateTime.Now), result, timeControl, tags);
    }

    /// <summary>The Termination tag's word for how the game ended; null while it goes on.</summary>
    private string? Termination() => outcome is not { } info || State is not (TurnState.Ending or TurnState.Over)
        ? null
        : info == GameEndInfo.TimeOut ? "time forfeit" : "normal";

    /// <summary>A new engine standing where the game stood after its first <paramref name="plies"/> moves.</summary>
    public ChessMng PositionAfter(int plies)
    {
        var position = new ChessMng();
        position.GameStart(gameStartFen);
        for (var i = 0; i < Math.Min(plies, plyRecords.Count); i++)
        {
            position.ExecuteMove(plyRecords[i].Move, false);
        }

        return position;
    }

    /// <summary>The captured pieces as they stood after the game's first <paramref name="plies"/> moves.</summary>
    public Dictionary<char, int> CapturedAfter(int plies)
    {
        var counts = new Dictionary<char, int>(captured);
        for (var i = Math.Max(plies, 0); i < plyRecords.Count; i++)
        {
            if (CapturedPieceText.TakenLetter(plyRecords[i].Move) is { } letter)
            {
                counts[letter] = Math.Max(0, counts.GetValueOrDefault(letter) - 1);
            }
        }

        return counts;
    }

    /// <summary>A new game: no moves yet, from this position.</summary>
    private void ResetNotation(string startFen)
    {
        plyRecords.Clear();
        captured.Clear();
        gameStartFen = startFen;
        outcome = null;
        pliesBrought = 0;
    }

    /// <summary>
    /// After a resume, the records of the moves brought back, found by taking them back and playing
    /// them again: a log text needs the position right after its move.
    /// </summary>
    private void RebuildNotation()
    {
        var moves = new Move[Engine.History.Count];
        for (var i = 0; i < moves.Length; i++)
        {
            moves[i] = Engine.UndoMove();
        }

        ResetNotation(Engine.GenerateFEN());
        for (var i = moves.Length - 1; i >= 0; i--)
        {
            PlayAndWriteDown(moves[i]);
        }
    }

    /// <summary>Makes the move with its record: the SAN and label from before it, the log text from after it.</summary>
    private void PlayAndWriteDown(Move move)
    {
        var number = Engine.Round;
        var san = San.Write(Engine, move);
        Engine.ExecuteMove(move, false);
        plyRecords.Add(new PlyRecord(move, number, san, MoveLogText.Write(Engine, move)));
    }

    private PgnResult PgnResultOfGame()
    {
        if (outcome is not { } info || State is not (TurnState.Ending or TurnState.Over))
        {
            return PgnResult.Unfinished;
        }

        if (info is GameEndInfo.Win or GameEndInfo.TimeOut or GameEndInfo.Resign)
        {
            var whiteLost = info switch
            {
                GameEndInfo.TimeOut => TimedOutWhite,
                GameEndInfo.Resign => ResignedWhite,
                _ => Engine.Turn,
            };
            return whiteLost ? PgnResult.BlackWins : PgnResult.WhiteWins;
        }

        return info == GameEndInfo.Fail ? PgnResult.Unfinished : PgnResult.Draw;
    }
}
