namespace Kingside.Desktop.Tests;

public class FontAtlasTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    [FontFact(DejaVu)]
    public void TheMachinesFontsTellWhichTextsTheyCanDraw()
    {
        // Preparing finds the fonts; no window is needed until a glyph is drawn.
        using var atlas = FontAtlas.Prepare(frameThread: -1);
        Assert.Equal("DejaVu Sans", atlas.Family);
        Assert.True(atlas.CanDraw("Échec et mat — Шах и мат\n"));
        Assert.Equal(File.Exists(NotoCjk), atlas.CanDraw("将死"));
        Assert.False(atlas.CanDraw("\U0001FA00"));
    }
}
