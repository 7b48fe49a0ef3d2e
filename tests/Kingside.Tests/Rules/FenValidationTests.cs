using Kingside.Rules;

namespace Kingside.Tests.Rules;

[Collection(EngineCollection.Name)]
public class FenValidationTests
{
    [Theory]
    [InlineData(ChessMng.DefaultPos)]
    [InlineData("  rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1 \n")]
    [InlineData(Positions.Kiwipete)]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1")]
    [InlineData("rnbqkbnr/ppp1pppp/8/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w qkKQ - 5 20")]
    [InlineData("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1")]
    public void PlayablePositionsAreAccepted(string fen)
    {
        Assert.True(ChessMng.ValidateFen(fen, out var reason), reason);
        Assert.True(ChessMng.CheckFenValid(fen));
    }

    [Fact]
    public void FourFieldsReadAsIfTheCountersWereZeroAndOne()
    {
        var normalized = ChessMng.NormalizeFen(" 4k3/8/8/8/8/8/8/4K3 b - - ", out _);
        Assert.Equal("4k3/8/8/8/8/8/8/4K3 b - - 0 1", normalized);
    }

    [Theory]
    [InlineData("", "The text is empty")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0", "A position needs 6 fields separated by spaces, found 5")]
    [InlineData("4k3/8/8/8/8/8/4K3 w - - 0 1", "The board needs 8 ranks separated by \"/\", found 7")]
    [InlineData("4k3/8/8/8/8/9/8/4K3 w - - 0 1", "Rank 3 has an unknown character '9'")]
    [InlineData("4k3/8/8/8/8/5P3/8/4K3 w - - 0 1", "Rank 3 has 9 squares")]
    [InlineData("4k3/8/8/8/8/7/8/4K3 w - - 0 1", "Rank 3 has 7 squares")]
    [InlineData("4k3/8/8/8/8/3x4/8/4K3 w - - 0 1", "Rank 3 has an unknown character 'x'")]
    [InlineData("4k3/8/8/8/8/8/8/3KK3 w - - 0 1", "White has two kings")]
    [InlineData("8/8/8/8/8/8/8/4K3 w - - 0 1", "Black has no king")]
    [InlineData("P3k3/8/8/8/8/8/8/4K3 w - - 0 1", "White has a pawn on rank 8")]
    [InlineData("4k3/8/8/8/8/8/8/p3K3 w - - 0 1", "Black has a pawn on rank 1")]
    [InlineData("4k3/8/8/8/8/1Q6/QQQQQQQQ/QQQQKQQQ w - - 0 1", "White has 17 pieces, at most 16 are possible")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 W - - 0 1", "The side to move must be \"w\" or \"b\", not \"W\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w KK - 0 1", "The castling field must be \"-\" or letters of \"KQkq\", not \"KK\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w X - 0 1", "The castling field must be \"-\" or letters of \"KQkq\", not \"X\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w K - 0 1", "White cannot castle on the king side: the king or the rook is not on its home square")]
    [InlineData("r3k3/8/8/8/8/8/8/4K3 w kq - 0 1", "Black cannot castle on the king side: the king or the rook is not on its home square")]
    [InlineData("4k3/8/8/8/4P3/8/8/4K3 w - e3 0 1", "The en-passant square e3 must be on rank 6")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 b - e3 0 1", "The en-passant square e3 has no pawn in front of it that has just advanced")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 b - e9 0 1", "The en-passant field must be \"-\" or a square name, not \"e9\"")]
    [InlineData("4k3/8/8/8/4P3/4N3/8/4K3 b - e3 0 1", "The en-passant square e3 and the square behind it must be empty")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - -1 1", "The half-move clock must be a whole number 0 or more, not \"-1\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 0", "The move number must be a whole number 1 or more, not \"0\"")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 x", "The move number must be a whole number 1 or more, not \"x\"")]
    [InlineData("4k3/8/8/8/8/8/4r3/4K3 b - - 0 1", "White is in check but it is Black's move")]
    [InlineData("4k3/4R3/8/8/8/8/8/4K3 w - - 0 1", "Black is in check but it is White's move")]
    public void RefusedPositionsSayWhy(string fen, string reason)
    {
        Assert.False(ChessMng.ValidateFen(fen, out var actual));
        Assert.Equal(reason, actual);
        Assert.False(ChessMng.CheckFenValid(fen));
        Assert.Null(ChessMng.NormalizeFen(fen, out _));
    }

    private const string Kings = "4k3/8/8/8/8/8/8/4K3";

    public static readonly TheoryData<string, string> QuotedInput = new()
    {
        { $"{Kings} w {new string('K', 1 << 20)} - 0 1", "The castling field must be \"-\" or letters of \"KQkq\", not \"KKKKKKKKKKK…\"" },
        { $"{Kings} w - - 0 12345678901234567890", "The move number must be a whole number 1 or more, not \"12345678901…\"" },
        { $"{Kings} \u001b[31m - - 0 1", "The side to move must be \"w\" or \"b\", not \"?[31m\"" },
        { $"{Kings} w - - \u202E99 1", "The half-move clock must be a whole number 0 or more, not \"?99\"" },
        { "4k3/8/8/8/8/3\u00004/8/4K3 w - - 0 1", "Rank 3 has an unknown character '?'" },
        { "4k3/8/8/8/8/3\uDC004/8/4K3 w - - 0 1", "Rank 3 has an unknown character '?'" },
        { "4k3/8/8/8/8/3\U0001F4514/8/4K3 w - - 0 1", "Rank 3 has an unknown character '\U0001F451'" },
    };

    [Theory]
    [MemberData(nameof(QuotedInput), DisableDiscoveryEnumeration = true)]
    public void QuotedInputIsAShortPrintableExcerpt(string fen, string reason)
    {
        Assert.False(ChessMng.ValidateFen(fen, out var actual));
        Assert.Equal(reason, actual);
    }

    public static readonly TheoryData<string, string> Excerpts = new()
    {
        { "", "" },
        { "KQkqKQkqKQkq", "KQkqKQkqKQkq" },
        { "KQkqKQkqKQkqK", "KQkqKQkqKQk…" },
        { "\t\r\n\u0085\u2028\uE000", "??????" },
        { "\uD800x\uDC00", "?x?" },
        { "ab\uD83D", "ab?" },
        { "0123456789\U0001F600\U0001F600", "0123456789\U0001F600\U0001F600" },
        { "0123456789\U0001F600\U0001F600\U0001F600", "0123456789\U0001F600…" },
        { "Ärger-Überfall", "Ärger-Überf…" },
    };

    [Theory]
    [MemberData(nameof(Excerpts), DisableDiscoveryEnumeration = true)]
    public void ExcerptsKeepTwelveCharactersAtMostAndMaskWhatCannotBeShown(string text, string excerpt)
    {
        Assert.Equal(excerpt, FenExcerpt.Of(text));
    }

    [Fact]
    public void MangledTextNeverThrowsAndWhatPassesCanBePlayed()
    {
        var random = new Random(7);
        var seeds = new[] { ChessMng.DefaultPos, Positions.Kiwipete, "rnbqkbnr/ppp1pppp/8/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3" };
        const string alphabet = "pnbrqkPNBRQK12345678/ -wbKQkqabcdefgh0x9\t";
        var engine = Positions.Start();
        for (var i = 0; i < 4000; i++)
        {
            var text = seeds[i % seeds.Length].ToCharArray().ToList();
            var edits = random.Next(1, 4);
            for (var e = 0; e < edits; e++)
            {
                var at = random.Next(text.Count + 1);
                switch (random.Next(3))
                {
                    case 0 when text.Count > 0 && at < text.Count:
                        text.RemoveAt(at);
                        break;
                    case 1:
                        text.Insert(at, alphabet[random.Next(alphabet.Length)]);
                        break;
                    default:
                        if (at < text.Count)
                        {
                            text[at] = alphabet[random.Next(alphabet.Length)];
                        }

                        break;
                }
            }

            var fen = new string([.. text]);
            var normalized = ChessMng.NormalizeFen(fen, out var reason);
            if (normalized is null)
            {
                Assert.False(string.IsNullOrEmpty(reason));
                continue;
            }

            Assert.True(engine.GameStart(normalized));
            foreach (var move in engine.GetMove(true, -1))
            {
                engine.ExecuteMove(move, false);
                engine.GetMove(true, -1);
                engine.UndoMove();
            }

            engine.GameOver();
        }
    }
}
