using Kingside.Records;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// The panels the board screen opens and asks about. The panel manager, which sits above the
/// board screen, gives itself here when it is made.
/// </summary>
public interface IBoardPanels
{
    void ShowPromotion(Move move);

    void HidePromotion();

    void ShowGameEnd(GameEndInfo info);

    void ShowHistory();

    void ShowSettings();

    void ShowGameMenu();

    /// <summary>Tells the player something on the alert panel, to be read and closed.</summary>
    void ShowAlert(string text);

    /// <summary>Tells the player something in a short notice that fades by itself and blocks nothing.</summary>
    void ShowNotice(string text);

    /// <summary>True while no menu panel covers the board, so the clocks run.</summary>
    bool CheckInPlayPanel();

    /// <summary>True while no panel at all is open over the board: the keyboard plays on it.</summary>
    bool BoardOnTop { get; }
}
