/*
 * Checks the reasons given for refusing a pasted position, in English, Chinese and German.
 * ChessMng.ReadPastedFen returns the accepted text, or null with a refusal that carries a key, an
 * English format and its arguments; RefusalText.Describe turns that refusal into a sentence
 * through a LanguageService. The table drives the first test against the shipped resources, and
 * the other tests cover the arguments, the accepted case and a language that lacks the sentence.
 */
using Kingside.Rules;
using Kingside.Services;

namespace Kingside.Tests.Services;

public class RefusalTextTests
{
    /// <summary>
    /// Only the black king on e8 is on the board. Shared by the table and the test of a missing
    /// sentence.
    /// </summary>
    private const string NoWhiteKing = "4k3/8/8/8/8/8/8/8 w - - 0 1";

    /// <summary>
    /// The columns are the text, the refusal's key, and the English, Chinese and German sentences.
    /// A position may have several faults, and the row fixes which one is reported: sixteen white
    /// queens and a king also check Black on White's move, yet the count of 17 is named. Promoted
    /// pieces are counted by square colour for bishops: b8 and d8 are both dark, so one bishop is
    /// promoted and makes 9 with the eight pawns. In the last row the rook on a8 already checked e8
    /// before e2e4, which cannot have opened that line.
    /// </summary>
    public static readonly TheoryData<string, string, string, string, string> Refusals = new()
    {
        { " \n", "Fen.Empty", "The text is empty", "文本为空", "Der Text ist leer" },
        {
            "4k3/8/8/8/8/8/8/4K3 w - - 0", "Fen.FieldCount", "A position needs 6 fields separated by spaces, found 5",
            "局面需要 6 个以空格分隔的字段，实际为 5 个", "Eine Stellung braucht 6 durch Leerzeichen getrennte Teile, gefunden: 5"
        },
        {
            "4k3/8/8/8/8/8/4K3 w - - 0 1", "Fen.RankCount", "The board needs 8 ranks separated by \"/\", found 7",
            "棋盘需要 8 条以“/”分隔的横线，实际为 7 条", "Das Brett braucht 8 durch „/“ getrennte Reihen, gefunden: 7"
        },
        {
            "4k3/8/8/8/8/3x4/8/4K3 w - - 0 1", "Fen.UnknownCharacter", "Rank 3 has an unknown character 'x'",
            "第 3 条横线有未知字符“x”", "Reihe 3 enthält ein unbekanntes Zeichen „x“"
        },
        { "4k3/8/8/8/8/7/8/4K3 w - - 0 1", "Fen.RankLength", "Rank 3 has 7 squares", "第 3 条横线有 7 格", "Reihe 3 hat 7 Felder" },
        {
            "4k3/8/8/8/8/8/8/p3K3 w - - 0 1", "Fen.PawnOnEdgeRank", "Black has a pawn on rank 1",
            "黑方在第 1 条横线上有兵", "Schwarz hat einen Bauern auf Reihe 1"
        },
        { NoWhiteKing, "Fen.NoKing", "White has no king", "白方没有王", "Weiß hat keinen König" },
        { "4k3/8/8/8/8/8/8/3KK3 w - - 0 1", "Fen.TwoKings", "White has two kings", "白方有两个王", "Weiß hat zwei Könige" },
        { "4K3/8/8/8/8/8/8/2kkk3 w - - 0 1", "Fen.Kings", "Black has 3 kings", "黑方有 3 个王", "Schwarz hat 3 Könige" },
        {
            "4k3/8/8/8/8/1Q6/QQQQQQQQ/QQQQKQQQ w - - 0 1", "Fen.TooManyPieces", "White has 17 pieces, at most 16 are possible",
            "白方有 17 枚棋子，最多只能有 16 枚", "Weiß hat 17 Figuren, möglich sind höchstens 16"
        },
        {
            "4k3/8/8/8/8/8/8/4K3 W - - 0 1", "Fen.SideToMove", "The side to move must be \"w\" or \"b\", not \"W\"",
            "走棋方必须是“w”或“b”，而不是“W”", "Die Seite am Zug muss „w“ oder „b“ sein, nicht „W“"
        },
        {
            "4k3/8/8/8/8/8/8/4K3 w KK - 0 1", "Fen.CastlingField", "The castling field must be \"-\" or letters of \"KQkq\", not \"KK\"",
            "易位字段必须是“-”或“KQkq”中的字母，而不是“KK”", "Die Rochade-Angabe muss „-“ oder Buchstaben aus „KQkq“ sein, nicht „KK“"
        },
        {
            "4k3/8/8/8/8/8/8/4K3 w K - 0 1", "Fen.CastlingRight",
            "White cannot castle on the king side: the king or the rook is not on its home square",
            "白方不能王翼易位：王或车不在初始位置",
            "Weiß kann nicht auf der Königsseite rochieren: König oder Turm steht nicht auf seinem Ausgangsfeld"
        },
        {
            "4k2r/8/8/8/8/8/8/4K3 w kq - 0 1", "Fen.CastlingRight",
            "Black cannot castle on the queen side: the king or the rook is not on its home square",
            "黑方不能后翼易位：王或车不在初始位置",
            "Schwarz kann nicht auf der Damenseite rochieren: König oder Turm steht nicht auf seinem Ausgangsfeld"
        },
        {
            "4k3/8/8/8/8/8/8/4K3 b - e9 0 1", "Fen.EnPassantField", "The en-passant field must be \"-\" or a square name, not \"e9\"",
            "吃过路兵字段必须是“-”或格子名称，而不是“e9”", "Die En-passant-Angabe muss „-“ oder ein Feldname sein, nicht „e9“"
        },
        {
            "4k3/8/8/8/4P3/8/8/4K3 w - e3 0 1", "Fen.EnPassantRank", "The en-passant square e3 must be on rank 6",
            "吃过路兵的目标格 e3 必须在第 6 条横线上", "Das En-passant-Feld e3 muss auf Reihe 6 liegen"
        },
        {
            "4k3/8/8/8/8/8/8/4K3 b - e3 0 1", "Fen.EnPassantNoPawn", "The en-passant square e3 has no pawn in front of it that has just advanced",
            "吃过路兵的目标格 e3 前方没有刚刚前进两格的兵", "Vor dem En-passant-Feld e3 steht kein Bauer, der gerade vorgerückt ist"
        },
        {
            "4k3/8/8/8/4P3/4N3/8/4K3 b - e3 0 1", "Fen.EnPassantNotEmpty", "The en-passant square e3 and the square behind it must be empty",
            "吃过路兵的目标格 e3 及其后方的格子必须为空", "Das En-passant-Feld e3 und das Feld dahinter müssen leer sein"
        },
        {
            "4k3/8/8/8/8/8/8/4K3 w - - -1 1", "Fen.HalfMoveClock", "The half-move clock must be a whole number 0 or more, not \"-1\"",
            "半回合计数必须是大于或等于 0 的整数，而不是“-1”", "Der Halbzugzähler muss eine ganze Zahl ab 0 sein, nicht „-1“"
        },
        {
            "4k3/8/8/8/8/8/8/4K3 w - - 0 0", "Fen.MoveNumber", "The move number must be a whole number 1 or more, not \"0\"",
            "回合数必须是大于或等于 1 的整数，而不是“0”", "Die Zugnummer muss eine ganze Zahl ab 1 sein, nicht „0“"
        },
        {
            "4k3/8/8/8/8/8/4r3/4K3 b - - 0 1", "Fen.WaitingSideInCheck", "White is in check but it is Black's move",
            "白方正被将军，但轮到黑方走棋", "Weiß steht im Schach, aber Schwarz ist am Zug"
        },
        {
            "4k3/8/8/8/8/P7/PPPPPPPP/4K3 w - - 0 1", "Fen.TooManyPawns", "White has 9 pawns, at most 8 are possible",
            "白方有 9 个兵，最多只能有 8 个", "Weiß hat 9 Bauern, möglich sind höchstens 8"
        },
        {
            "1b1bk3/pppppppp/8/8/8/8/8/4K3 w - - 0 1", "Fen.TooManyPromoted", "Black has 9 pawns and promoted pieces together, at most 8 are possible",
            "黑方的兵与升变棋子共 9 枚，最多只能有 8 枚", "Schwarz hat zusammen 9 Bauern und umgewandelte Figuren, möglich sind höchstens 8"
        },
        {
            "4k3/8/8/8/8/8/8/4K3 w - - 151 200", "Fen.HalfMoveClockTooLarge", "The half-move clock must be at most 150, not \"151\"",
            "半回合计数最多为 150，而不是“151”", "Der Halbzugzähler darf höchstens 150 sein, nicht „151“"
        },
        {
            "4k3/8/8/8/8/8/8/4K3 w - - 0 9001", "Fen.MoveNumberTooLarge", "The move number must be at most 9000, not \"9001\"",
            "回合数最多为 9000，而不是“9001”", "Die Zugnummer darf höchstens 9000 sein, nicht „9001“"
        },
        {
            "4k3/8/3N4/1B6/8/8/4R3/4K3 b - - 0 1", "Fen.TooManyCheckers", "Black is in check from 3 pieces, at most 2 are possible",
            "黑方被 3 枚棋子同时将军，最多只能有 2 枚", "Schwarz steht durch 3 Figuren zugleich im Schach, möglich sind höchstens 2"
        },
        {
            "4k3/8/3N1N2/8/8/8/8/4K3 b - - 0 1", "Fen.ImpossibleDoubleCheck", "Black is in check from d6 and f6, which no single move can give at once",
            "黑方同时被 d6 和 f6 上的棋子将军，任何一步棋都无法同时造成",
            "Schwarz steht durch die Figuren auf d6 und f6 im Schach, das kann kein einzelner Zug zugleich bewirken"
        },
        {
            "R3k3/8/8/8/4P3/8/8/4K3 b - e3 0 1", "Fen.EnPassantCheckBefore",
            "The en-passant square e3 means a pawn has just advanced two squares, but Black would have been in check before that move",
            "吃过路兵的目标格 e3 表示刚有一个兵前进了两格，但在这步棋之前黑方就已被将军",
            "Das En-passant-Feld e3 bedeutet, dass gerade ein Bauer zwei Felder vorgerückt ist, doch vor diesem Zug hätte Schwarz schon im Schach gestanden"
        },
    };

    /// <summary>
    /// A new refusal needs a row here and its sentence in the three shipped languages; a changed
    /// wording must be changed in both places.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void EveryRefusalHasAKeyAndReadsInEachLanguage(string fen, string key, string english, string chinese, string german)
    {
        // Null is the sign of refusal, and the out value then holds the reason.
        Assert.Null(ChessMng.ReadPastedFen(fen, out var refusal));
        Assert.NotNull(refusal);
        Assert.Equal(key, refusal.Key);
        Assert.Equal(english, refusal.English);
        // The plain check must agree with the pasted reading, down to the same English sentence.
        Assert.False(ChessMng.ValidateFen(fen, out var reason));
        Assert.Equal(english, reason);

        foreach (var (language, sentence) in new[] { ("English", english), ("Chinese", chinese), ("German", german) })
        {
            // The device language selects the shipped language. With a root given, the scope has
            // no temporary folder, so disposing it leaves the shipped files alone.
            using var scope = new LanguageScope(language, LanguageScope.ShippedRoot);
            Assert.Equal(sentence, RefusalText.Describe(scope.Service, refusal));
            // A missing key would fall back to English with a warning, so an empty log proves the
            // sentence came from the resources, which the English round could not show otherwise.
            Assert.Empty(scope.Problems);
        }
    }

    [Fact]
    public void SidesAndWingsTravelAsValuesNotEnglishWords()
    {
        // The rook on h8 and the king on e8 support k, but a8 is empty, so the refusal is about q.
        ChessMng.ReadPastedFen("4k2r/8/8/8/8/8/8/4K3 w kq - 0 1", out var refusal);

        Assert.Equal("{0} cannot castle on the {1}: the king or the rook is not on its home square", refusal!.EnglishFormat);
        // The arguments are enum values, which lets Describe put in the language's own words, such
        // as "Schwarz" and "Damenseite". Were they English words, a translated sentence would come
        // out mixed.
        Assert.Equal([Side.Black, CastlingWing.QueenSide], refusal.Args);
    }

    [Fact]
    public void AnAcceptedTextIsGivenBackWithoutARefusal()
    {
        // Spaces are trimmed and collapsed, and a text of four fields gets the clock 0 and move
        // number 1 added. Five fields are not completed: the table refuses those as "found 5".
        Assert.Equal("4k3/8/8/8/8/8/8/4K3 w - - 0 1", ChessMng.ReadPastedFen(" 4k3/8/8/8/8/8/8/4K3  w - -\n", out var refusal));
        Assert.Null(refusal);
    }

    [Fact]
    public void ALanguageWithoutTheKeyGivesTheEnglishReasonInWords()
    {
        // The side's name is present but the sentence is not. The German word under English makes
        // a mixture visible: "Weiß has no king" would mean the fallback had used the translated
        // name.
        using var scope = new LanguageScope().Group("English", "UI", """{ "Setup.White": "Weiß" }""");
        ChessMng.ReadPastedFen(NoWhiteKing, out var refusal);

        Assert.Equal("White has no king", RefusalText.Describe(scope.Service, refusal!));
        // The missing sentence costs one log entry, and the fallback must not add another.
        Assert.Single(scope.Problems);
    }
}
