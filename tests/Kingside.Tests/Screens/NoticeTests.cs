/*
 * Checks that the notice card fits its message: it grows upwards for a long text while its bottom
 * edge stays put, and shrinks back for a short one. The one card is reused for the messages, so
 * its first position serves as the measure for the later ones.
 */
using Kingside.Platform.Scene;

namespace Kingside.Tests.Screens;

public class NoticeTests
{
    [Fact]
    public void ALongMessageGrowsTheCardUpwardsToHoldEveryLine()
    {
        using var scope = new BoardScope().TwoPlayers();
        scope.Panels.ShowNotice("Short.");
        var card = scope.Headless.Item("Notice");
        var (shortTop, shortBottom) = (card.Position.Y, card.Position.Y + card.Size.Y);

        var message = string.Join(' ', Enumerable.Repeat("The games are kept in a file of their own in the settings folder.", 3));
        scope.Panels.ShowNotice(message);
        var label = scope.Headless.Item("Notice.Text");
        // Counted with the label's own size, width and fonts, so the expected height follows the
        // layout.
        var lines = TextLayout.Lines(message, label.Text!.Size, label.Size.X, wrap: true, scope.Headless.Host.Fonts).Count;
        Assert.True(lines >= 3, $"{lines} lines");
        Assert.True(label.Size.Y >= lines * label.Text.Size * TextLayout.LineSpacing, $"{lines} lines in {label.Size.Y}");
        Assert.True(label.Position.Y + label.Size.Y <= card.Size.Y, "the text leaves the card");
        Assert.Equal(shortBottom, card.Position.Y + card.Size.Y, 3);
        // Y grows downwards, so a smaller value means a higher top edge.
        Assert.True(card.Position.Y < shortTop);

        scope.Panels.ShowNotice("Short again.");
        Assert.Equal((shortTop, shortBottom), (card.Position.Y, card.Position.Y + card.Size.Y));
    }
}
