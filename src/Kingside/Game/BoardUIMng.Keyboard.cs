using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Tweens;
using Kingside.Rules;
using Kingside.Services;

namespace Kingside.Game;

/// <summary>
/// Playing from the keyboard: a move typed in long algebraic or SAN and Enter plays it as a tap
/// would; Backspace edits, Escape clears the text before it means back. Left and Right step
/// through the game's positions, U or Ctrl+Z takes back, Shift+H asks for a hint, Ctrl+C copies
/// the game as PGN and Ctrl+Shift+C the position as FEN.
/// </summary>
public sealed partial class BoardUIMng
{
    private const int TypedLimit = 12;
    private const double MessageSeconds = 2.5;

    // Besides letters and digits, which the reader judges (a piece letter of another language
    // included): capture, promotion, check marks and castling.
    private const string MoveSigns = "=+#-:";

    private string typed = string.Empty;
    private string? message;
    private double messageUntil;

    /// <summary>The typed text so far.</summary>
    public string Typed => typed;

    /// <summary>Clears the typed text; false when there was none, so the back key goes on to mean back.</summary>
    public bool ClearTypedMove()
    {
        if (typed.Length == 0 && message is null)
        {
            return false;
        }

        typed = string.Empty;
        message = null;
        ShowTyped();
        return true;
    }

    /// <summary>The keyboard, read once a frame while the board is in front.</summary>
    private void ReadKeyboard()
    {
        if (message is not null && host.Time >= messageUntil)
        {
            message = null;
            ShowTyped();
        }

        if (!HasGame || !(Panels?.BoardOnTop ?? true) || (host.Typed.Length == 0 && host.Keys.Count == 0))
        {
            return;
        }

        var page = Page;
        foreach (var c in host.Typed)
        {
            if (c is 'u' or 'U')
            {
                page.ClickUndo();
            }
            else if (c == 'H')
            {
                page.ClickHint();
            }
            else if ((char.IsAsciiLetterOrDigit(c) || MoveSigns.Contains(c, StringComparison.Ordinal)) && typed.Length < TypedLimit)
            {
                LeaveBrowsing();
                typed += c;
                message = null;
            }
        }

        foreach (var press in host.Keys)
        {
            switch (press)
            {
                case { Key: Key.Enter }:
                    PlayTypedMove();
                    break;
                case { Key: Key.Backspace }:
                    typed = typed.Length > 0 ? typed[..^1] : typed;
                    message = null;
                    break;
                case { Key: Key.Left }:
                    BrowseBack();
                    break;
                case { Key: Key.Right }:
                    BrowseForward();
                    break;
                case { Key: Key.Z, Control: true }:
                    page.ClickUndo();
                    break;
                case { Key: Key.C, Control: true, Shift: true }:
                    CopyFen();
                    break;
                case { Key: Key.C, Control: true }:
                    CopyPgn();
                    break;
            }
        }

        ShowTyped();
    }

    /// <summary>Plays the typed move as a tap would, when it is legal and the player's turn; otherwise says why.</summary>
    private void PlayTypedMove()
    {
        if (typed.Length == 0 || !Session.IsPlaying)
        {
            return;
        }

        if (Session.State != TurnState.HumanToMove)
        {
            Refuse(Text("Notation.Searching"));
            return;
        }

        if (!San.Read(chessMng, typed, out var move, out var refusal, Text("Notation.PieceLetters")))
        {
            Refuse(RefusalText.Describe(context.Texts, refusal));
            return;
        }

        typed = string.Empty;
        message = null;
        ClearRange();
        Session.Play(move);
    }

    /// <summary>The field shakes and says why for a moment; the text stays to be mended.</summary>
    private void Refuse(string why)
    {
        message = why;
        messageUntil = host.Time + MessageSeconds;
        var field = TypedField;
        host.Tweens.Stop(field, finish: true);
        var home = field.Position;
        host.Tweens.Sequence(field)
            .Append(host.Tweens.Move(field, home + new Vector2(12, 0), 0.05))
            .Append(host.Tweens.Move(field, home - new Vector2(12, 0), 0.1))
            .Append(host.Tweens.Move(field, home + new Vector2(6, 0), 0.08))
            .Append(host.Tweens.Move(field, home, 0.05).WithEase(Ease.OutQuad));
        PlaySound(SoundType.MoveError);
    }

    private void ShowTyped()
    {
        TypedField.Shown = typed.Length > 0 || message is not null;
        TypedMove.Value = message ?? typed;
        TypedMove.Color = message is null ? Look.Palette.Text : Look.Palette.Gold;
    }
}
