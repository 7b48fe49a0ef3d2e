using System.Globalization;
using System.Numerics;
using Kingside.Platform.Scene;
using Kingside.Rules;

namespace Kingside.Game;

/// <summary>
/// The strip of captured pieces: from its left edge the pieces White has taken, up to its right
/// edge Black's, each side's grouped by kind from pawns to queens, and "+N" after the pieces of
/// the side ahead in material.
/// </summary>
public sealed partial class BoardUIMng
{
    private const float StripWidth = Width;
    private const float StripInset = 16;
    private const float HalfWidth = 316;
    private const float GroupGap = 8;
    private const float MaterialGap = 8;
    private const float MaterialWidth = 60;
    private const float CapturedIcon = 40;

    /// <summary>"+N" beside the pieces of the side ahead: [0] White's, [1] Black's.</summary>
    public SceneItem[] MaterialMarks = [];

    /// <summary>White's material less Black's on the board, by the usual piece values.</summary>
    public int MaterialBalance { get; private set; }

    /// <summary>
    /// Each kind's group shows an icon per piece taken; its first child keeps the count as the
    /// automation's text, which the icons make needless to draw.
    /// </summary>
    public void UpdateCapturedLog() => UpdateCapturedLog(Session.Captured, Board);

    /// <summary>The strip for a position: the pieces taken to reach it, and the material lead on its board.</summary>
    private void UpdateCapturedLog(IReadOnlyDictionary<char, int> taken, Piece[] board)
    {
        for (var i = 0; i < CapturedUIArr.Length && i < TypeIndex.Length; i++)
        {
            var group = CapturedUIArr[i];
            var count = taken.GetValueOrDefault(TypeIndex[i]);
            group.Children[0].Text!.Value = count.ToString(CultureInfo.InvariantCulture);
            for (var icon = 1; icon < group.Children.Count; icon++)
            {
                group.Children[icon].Shown = icon <= count;
            }
        }

        MaterialBalance = Material.Balance(board);
        for (var side = 0; side < MaterialMarks.Length; side++)
        {
            var ahead = side == 0 ? MaterialBalance : -MaterialBalance;
            MaterialMarks[side].Text!.Value = ahead > 0 ? "+" + ahead.ToString(CultureInfo.InvariantCulture) : string.Empty;
            MaterialMarks[side].Shown = ahead > 0;
        }

        ArrangeCaptured();
    }

    /// <summary>The captured pieces' art of the theme: square icons, or narrow tall ones for the raised pieces.</summary>
    private void UpdateCapturedArt()
    {
        for (var i = 0; i < CapturedUIArr.Length && i < TypeIndex.Length; i++)
        {
            var sprite = Art.GetSprite("ChessPiece", Art.GetPieceUIPath(TypeIndex[i], i > 4));
            var group = CapturedUIArr[i];
            for (var icon = 1; icon < group.Children.Count; icon++)
            {
                group.Children[icon].Image!.Sprite = sprite;
            }
        }

        ArrangeCaptured();
    }

    /// <summary>
    /// Lays each half out from its outer edge: the groups from pawns to queens, each piece half
    /// over the one before, then the material text on the inner side. Where that would not fit,
    /// the pieces overlap more, and then are drawn smaller.
    /// </summary>
    private void ArrangeCaptured()
    {
        if (CapturedUIArr.Length != TypeIndex.Length || MaterialMarks.Length != 2)
        {
            return;
        }

        var size = Art.PieceIconSize(CapturedIcon, 30);
        for (var side = 0; side < 2; side++)
        {
            // White's captures are Black's pieces, TypeIndex 0 to 4 from queen to pawn; laid out from the outer edge, pawns first.
            var groups = Enumerable.Range(side * 5, 5).Select(i => CapturedUIArr[i]).ToList();
            if (side == 0)
            {
                groups.Reverse();
            }

            var counts = groups.Select(g => g.Children.Skip(1).Count(c => c.Shown)).ToList();
            var used = counts.Count(c => c > 0);
            var overlaps = counts.Sum(c => Math.Max(0, c - 1));
            var material = MaterialMarks[side];
            var room = HalfWidth - (material.Shown ? MaterialWidth + MaterialGap : 0) - (Math.Max(0, used - 1) * GroupGap);
            var icon = size.X;
            var step = icon / 2;
            if ((used * icon) + (overlaps * step) > room)
            {
                step = Math.Max(icon * 0.35f, (room - (used * icon)) / overlaps);
            }

            var scale = Math.Min(1, room / Math.Max(1, (used * icon) + (overlaps * step)));
            (icon, step) = (icon * scale, step * scale);
            var widths = counts.Select(c => c == 0 ? 0 : icon + ((c - 1) * step)).ToList();
            var block = widths.Sum() + (Math.Max(0, used - 1) * GroupGap);

            var x = side == 0 ? StripInset : StripWidth - StripInset - block;
            for (var g = 0; g < groups.Count; g++)
            {
                var group = groups[g];
                group.Position = group.Position with { X = x };
                group.Size = new Vector2(widths[g], size.Y * scale);
                for (var i = 1; i < group.Children.Count; i++)
                {
                    group.Children[i].Position = new Vector2((i - 1) * step, 0);
                    group.Children[i].Size = size * scale;
                }

                x += widths[g] + (counts[g] == 0 ? 0 : GroupGap);
            }

            var gap = used == 0 ? 0 : MaterialGap;
            material.Position = material.Position with { X = side == 0 ? StripInset + block + gap : StripWidth - StripInset - block - gap - MaterialWidth };
        }
    }
}
