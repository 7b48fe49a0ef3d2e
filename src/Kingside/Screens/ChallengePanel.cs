using System.Globalization;
using Kingside.Game;
using Kingside.Game.Look;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Kingside.Records;

namespace Kingside.Screens;

/// <summary>
/// The puzzle list: the mate-in-one and mate-in-two sets with their solved marks, opened one by
/// one as puzzles are solved; the selected puzzle is played with the start button.
/// </summary>
public sealed partial class ChallengePanel : BasePanel
{
    // An item's children by position; child 0, its face, is never changed.
    private const int Highlight = 1;
    private const int SolvedMark = 2;
    private const int LockMark = 3;

    /// <summary>The one-move set in puzzle order: item i is puzzle 100 + i.</summary>
    public readonly List<SceneItem> Challenge1MoveBtn = [];

    /// <summary>The two-move set: item i is puzzle 200 + i.</summary>
    public readonly List<SceneItem> Challenge2MoveBtn = [];

    private readonly TextPart[] solvedCounts = new TextPart[2];
    private TextPart selection = null!;

    public ChallengePanel(PanelUIMng manager)
        : base(PanelType.ChallengePanel, Widgets.Screen("ChallengePanel"), manager)
    {
        manager.PanelCanvas.Add(Layer);
        Layout();
    }

    /// <summary>The selected puzzle; it stays selected while the list is closed and opened again.</summary>
    public int selectIndex { get; private set; } = 100;

    public override void Show(object? arg)
    {
        Init();
        base.Show(arg);
    }

    /// <summary>Closing the list (its back button, the back key) returns to the home screen.</summary>
    public override void Hide()
    {
        base.Hide();
        Manager.Show(PanelType.HomePanel);
    }

    /// <summary>Marks, locks and selection from the solved puzzles of the records.</summary>
    public void Init()
    {
        // From the fifth one-move puzzle on, an unsolved one ends the marks, as it ends the count.
        var progress = PuzzleProgress.Of(Player);
        var marking = true;
        for (var i = 0; i < Challenge1MoveBtn.Count; i++)
        {
            var solved = IsSolved(PuzzleProgress.FirstOneMove + i);
            FinishChallengeItem(Challenge1MoveBtn[i], marking && solved);
            marking &= solved || i <= 3;
        }

        for (var i = 0; i < Challenge2MoveBtn.Count; i++)
        {
            FinishChallengeItem(Challenge2MoveBtn[i], i < progress.SolvedTwoMove);
        }

        Unlock1MoveItem(progress.OpenOneMove, true);
        Unlock2MoveItem(progress.OpenOneMove, progress.OpenTwoMove, true);
        SetSolvedCount(0, progress.SolvedOneMove, Config.Challenge1MoveCount);
        SetSolvedCount(1, progress.SolvedTwoMove, Config.Challenge2MoveCount);

        // The locks come first: a selection that has been locked again since (the records were
        // reset) falls back to the first puzzle, which is always open.
        if (!IsUnlocked(selectIndex))
        {
            selectIndex = 100;
        }

        ClickItem(selectIndex);
    }

    /// <summary>Shows the item's solved mark when <paramref name="finish"/>, and the unsolved marker of its highlight otherwise.</summary>
    public void FinishChallengeItem(SceneItem item, bool finish)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Children[SolvedMark].Shown = finish;
        item.Children[Highlight].Children[0].Shown = !finish;
    }

    /// <summary>Selects puzzle <paramref name="index"/>; a locked puzzle or a number that is no puzzle's is refused.</summary>
    public void ClickItem(int index)
    {
        if (ItemOf(index) is not { } chosen)
        {
            Log.Error("No puzzle numbered " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (!IsUnlocked(index))
        {
            Log.Info("Puzzle " + index.ToString(CultureInfo.InvariantCulture) + " is locked");
            return;
        }

        selectIndex = index;
        foreach (var item in Challenge1MoveBtn.Concat(Challenge2MoveBtn))
        {
            ShowSelected(item, false);
        }

        ShowSelected(chosen, true);
        var level = BoardUIMng.ChallengeLevel(index);
        var text = Texts;
        var line = text.Text("Puzzles.Level", level)
            + " · " + (index < 200 ? text.Text("Puzzles.SetOne") : text.Text("Puzzles.SetTwo"));
        if (chosen.Children[SolvedMark].Shown)
        {
            line += " · " + text.Text("Puzzles.Solved");
        }

        selection.Value = line;
    }

    /// <summary>Opens the first <paramref name="index"/> one-move puzzles and locks the others.</summary>
    public void Unlock1MoveItem(int index, bool unlock)
    {
        for (var i = 0; i < Challenge1MoveBtn.Count; i++)
        {
            SetLocked(Challenge1MoveBtn[i], !(unlock && i < index));
        }
    }

    /// <summary>Locks the two-move set, then, once all one-move puzzles are open (<paramref name="index1"/> is 10), opens its first <paramref name="index2"/>.</summary>
    public void Unlock2MoveItem(int index1, int index2, bool unlock)
    {
        for (var i = 0; i < Challenge2MoveBtn.Count; i++)
        {
            SetLocked(Challenge2MoveBtn[i], !(unlock && index1 == Config.Challenge1MoveCount && i < index2));
        }
    }

    /// <summary>Starts the selected puzzle and leaves the list for the board; the list stays when it cannot start.</summary>
    public void ClickStartChallenge()
    {
        if (!IsUnlocked(selectIndex))
        {
            Log.Info("Puzzle " + selectIndex.ToString(CultureInfo.InvariantCulture) + " is locked");
            return;
        }

        var index = selectIndex;
        StartAfterLeavingGame(() =>
        {
            if (LoadLocalChallenge(index))
            {
                base.Hide();
            }
        });
    }

    /// <summary>
    /// Starts puzzle <paramref name="index"/> from its text; false when the text cannot be read,
    /// which the player is told of, leaving the game on the board and the records alone.
    /// </summary>
    public bool LoadLocalChallenge(int index)
    {
        var fen = Board.ReadChallengeFEN(index);
        if (fen is null)
        {
            return false;
        }

        var data = Data;
        data.ChallengeID = index;
        data.ChallengeMovecount = index / 100;
        Session.StartChallengeGame(fen);
        return true;
    }

    private bool IsSolved(int index) => Player.ChallengeData?.GetValueOrDefault(index) ?? false;


    private SceneItem? ItemOf(int index) => !ChallengeFiles.IsChallengeNumber(index) ? null
        : index < 200 ? Challenge1MoveBtn[index - 100]
        : Challenge2MoveBtn[index - 200];

    private bool IsUnlocked(int index) => ItemOf(index) is { } item && !item.Children[LockMark].Shown;

    /// <summary>A locked item's button takes no taps and shows no pressed look; its lock covers the face.</summary>
    private static void SetLocked(SceneItem item, bool locked)
    {
        item.Children[LockMark].Shown = locked;
        item.Button!.Enabled = !locked;
    }

    private static void ShowSelected(SceneItem item, bool selected)
    {
        item.Children[Highlight].Shown = selected;
        var mark = item.Children[SolvedMark];
        mark.Children[0].Shown = !selected;
        mark.Children[1].Shown = selected;
    }

    private void SetSolvedCount(int set, int solved, int count) =>
        solvedCounts[set].Value = Texts.Text("Puzzles.Solved") + " "
            + solved.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
}
