namespace Kingside.Art.Fonts;

/// <summary>
/// The SIL Open Font Licence the cut font is shipped under: Noto Sans CJK's copyright notice, then
/// the licence text as Debian's fonts-noto-cjk package gives it.
/// </summary>
internal static class FontLicence
{
    private const string DebianCopyright = "/usr/share/doc/fonts-noto-cjk/copyright";

    private const string Notice = """
        NotoSansSC-Kingside.otf is a subset of Noto Sans CJK SC Regular, cut by tools/Kingside.Art
        to the characters Kingside uses.

        Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font
        Name 'Source'. Source is a trademark of Adobe in the United States
        and/or other countries.

        This Font Software is licensed under the SIL Open Font License, Version 1.1.

        This license is copied below, and is also available with a FAQ at:
        http://scripts.sil.org/OFL


        """;

    public static string Text()
    {
        if (!File.Exists(DebianCopyright))
        {
            throw new InvalidOperationException($"{DebianCopyright} is missing; install the Debian package fonts-noto-cjk");
        }

        // The stand-alone licence stanza (the files stanza names it too, without text): indented
        // lines, a lone " ." for a blank line.
        var lines = File.ReadAllLines(DebianCopyright);
        var start = Enumerable.Range(0, lines.Length - 1).FirstOrDefault(i => lines[i] == "License: SIL-1.1" && lines[i + 1].StartsWith(' '), -1);
        if (start < 0)
        {
            throw new InvalidOperationException($"{DebianCopyright} holds no SIL-1.1 licence text");
        }

        var body = lines.Skip(start + 1).TakeWhile(l => l.StartsWith(' ')).Select(l => l == " ." ? string.Empty : l[1..]);
        return Notice + string.Join('\n', body) + "\n";
    }
}
