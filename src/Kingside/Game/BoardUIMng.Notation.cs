namespace Kingside.Game;

/// <summary>The game copied as PGN and the position as FEN, and a game read from PGN put on the board.</summary>
public sealed partial class BoardUIMng
{
    /// <summary>The position on the board in FEN.</summary>
    public string PositionFen => Session.PositionFen;

    /// <summary>The game as PGN, with the names the board shows.</summary>
    public string GamePgn() => Session.GamePgn(Player1.Value, Player2.Value);

    /// <summary>Copies the game as PGN to the clipboard and says so.</summary>
    public void CopyPgn()
    {
        if (!HasGame)
        {
            return;
        }

        host.Device.SetClipboard(GamePgn());
        Panels?.ShowNotice(Text("Game.PgnCopied"));
    }

    /// <summary>Copies the position on the board as FEN to the clipboard and says so.</summary>
    public void CopyFen()
    {
        if (!HasGame)
        {
            return;
        }

        host.Device.SetClipboard(PositionFen);
        Panels?.ShowNotice(Text("Game.FenCopied"));
    }
}
