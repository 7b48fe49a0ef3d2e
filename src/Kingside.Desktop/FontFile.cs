/*
 * Reads just enough of a font file to say which characters it can draw and how tall its lines are.
 * Read walks the table directory, builds the instance, then fills the character sets from "cmap"
 * and the metrics from "head" and "hhea", working on one open stream. Covers afterwards answers
 * from those sets alone. The font's full bytes are loaded from the path at the first use of Data,
 * so the file must still be there, unchanged, at that point.
 */
using System.Buffers.Binary;

namespace Kingside.Desktop;

/// <summary>
/// A TrueType or OpenType font on disk. Opening it reads only its table directory, metrics and
/// character map (enough to tell which characters it has); the whole font, as one font that Raylib
/// can load (the first of a collection), is read when its glyphs are first needed.
/// </summary>
internal sealed class FontFile
{
    /// <summary>
    /// Inclusive at both ends and sorted once ReadCharacterMap returns; the binary search in Covers
    /// depends on that order.
    /// </summary>
    private readonly List<(int First, int Last)> ranges = [];
    /// <summary>
    /// Characters from format 4 segments that look up each glyph separately, where gaps can fall
    /// anywhere.
    /// </summary>
    private readonly HashSet<int> singles = [];
    private readonly Lazy<byte[]> data;
    /// <summary>
    /// Byte offset of the font's directory; zero also tells ReadData that the file can be used as
    /// it is.
    /// </summary>
    private readonly int start;
    /// <summary>
    /// Kept in directory order, with offsets counted from the start of the file; ReadData pairs
    /// entry i with directory record i.
    /// </summary>
    private readonly List<(string Tag, int Offset, int Length)> tables;

    private FontFile(string path, int start, List<(string Tag, int Offset, int Length)> tables)
    {
        Path = path;
        this.start = start;
        this.tables = tables;
        data = new Lazy<byte[]>(ReadData);
    }

    public string Path { get; }

    /// <summary>The font as one font (sfnt) file image.</summary>
    public byte[] Data => data.Value;

    /// <summary>Ascender minus descender (what Raylib scales to the pixel size) in ems.</summary>
    public float LineHeight { get; private set; } = 1;

    /// <summary>Ascender in ems.</summary>
    public float Ascent { get; private set; } = 1;

    /// <summary>Reads the file's directory and character map; null with a reason when it is no font we can use.</summary>
    public static FontFile? Read(string path, out string error)
    {
        try
        {
            using var stream = File.OpenRead(path);
            // A collection starts with "ttcf" and holds its first font's offset at byte 12. An
            // offset beyond int's range throws OverflowException, which the catch below turns into
            // a reason.
            var start = ReadAt(stream, 0, 4).AsSpan().SequenceEqual("ttcf"u8) ? checked((int)BinaryPrimitives.ReadUInt32BigEndian(ReadAt(stream, 12, 4))) : 0;
            var count = BinaryPrimitives.ReadUInt16BigEndian(ReadAt(stream, start + 4, 2));
            var directory = ReadAt(stream, start + 12, 16 * count);
            var tables = new List<(string, int, int)>();
            for (var i = 0; i < count; i++)
            {
                var record = directory.AsSpan(16 * i, 16);
                var offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
                var length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
                // The sum is made in long because two valid ints, such as 2,000,000,000 each,
                // would wrap to a negative int and pass the test.
                if (offset < 0 || length < 0 || (long)offset + length > stream.Length)
                {
                    error = "a table lies outside the file";
                    return null;
                }

                tables.Add((System.Text.Encoding.ASCII.GetString(record[..4]), offset, length));
            }

            var font = new FontFile(path, start, tables);
            if (font.Table(stream, "cmap") is not { } cmap)
            {
                error = "it has no character map";
                return null;
            }

            font.ReadCharacterMap(cmap);
            font.ReadMetrics(stream);
            error = string.Empty;
            return font;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            // A short read arrives here as an EndOfStreamException (an IOException) and a slice
            // past a table's end as an ArgumentOutOfRangeException, so a truncated table rejects
            // the font.
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// With ranges 32–126 and 160–255, 130 goes right of the first and left of the second, so only
    /// the singles can still hold it.
    /// </summary>
    public bool Covers(int codepoint)
    {
        int low = 0, high = ranges.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var (first, last) = ranges[middle];
            if (codepoint < first)
            {
                high = middle - 1;
            }
            else if (codepoint > last)
            {
                low = middle + 1;
            }
            else
            {
                return true;
            }
        }

        return singles.Contains(codepoint);
    }

    private static byte[] ReadAt(FileStream stream, long offset, int length)
    {
        var bytes = new byte[length];
        stream.Position = offset;
        stream.ReadExactly(bytes);
        return bytes;
    }

    private byte[]? Table(FileStream stream, string tag)
    {
        // When no tag matches, Find returns the default tuple, whose Tag is null; of duplicate
        // tags the first wins.
        var found = tables.Find(t => t.Tag == tag);
        return found.Tag is null ? null : ReadAt(stream, found.Offset, found.Length);
    }

    /// <summary>The whole font; a collection's first font is rewritten as a file of its own, its tables copied after a new directory.</summary>
    private byte[] ReadData()
    {
        var bytes = File.ReadAllBytes(Path);
        if (start == 0)
        {
            return bytes;
        }

        var directoryLength = 12 + (16 * tables.Count);
        // Each table is padded to a multiple of four: length 10 takes 12 bytes, 12 stays 12. The
        // padding stays zero.
        var single = new byte[directoryLength + tables.Sum(t => (t.Length + 3) & ~3)];
        // The copied records keep their tags, checksums and lengths; only the offset at byte 8 of
        // each is rewritten below, since the tables move.
        bytes.AsSpan(start, directoryLength).CopyTo(single);
        var at = directoryLength;
        for (var i = 0; i < tables.Count; i++)
        {
            var (_, offset, length) = tables[i];
            bytes.AsSpan(offset, length).CopyTo(single.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(single.AsSpan(12 + (16 * i) + 8), (uint)at);
            at += (length + 3) & ~3;
        }

        return single;
    }

    private void ReadMetrics(FileStream stream)
    {
        // Without both tables the line height and ascent keep their default of 1, and the font is
        // still accepted.
        if (Table(stream, "head") is not { } head || Table(stream, "hhea") is not { } hhea)
        {
            return;
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(18));
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        // The descender is normally negative, so subtracting adds its depth: 1901 and -483 at 2048
        // units give 2384 / 2048, about 1.16 ems.
        if (unitsPerEm > 0 && ascender - descender > 0)
        {
            LineHeight = (float)(ascender - descender) / unitsPerEm;
            Ascent = (float)ascender / unitsPerEm;
        }
    }

    /// <summary>Reads the best Unicode subtable: format 12 (all planes) or format 4 (the basic plane).</summary>
    private void ReadCharacterMap(byte[] cmap)
    {
        var data = cmap.AsSpan();
        int? format4 = null;
        int? format12 = null;
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(data[2..]);
        for (var i = 0; i < subtables; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(data[(4 + (8 * i))..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(data[(6 + (8 * i))..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(8 + (8 * i))..]);
            // Only Unicode subtables pass: platform 0, or platform 3 with encoding 1 or 10. Codes
            // in others would not be Unicode code points.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
            {
                continue;
            }

            var format = BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
            if (format == 12)
            {
                format12 ??= offset;
            }
            else if (format == 4)
            {
                format4 ??= offset;
            }
        }

        if (format12 is { } groupsAt)
        {
            var table = data[groupsAt..];
            var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
            for (var g = 0; g < groups; g++)
            {
                var group = table[(16 + (12 * g))..];
                var first = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
                var last = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                var glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
                // Glyph 0 means "missing", and glyphs rise by one through a group, so only its
                // first character can have it.
                ranges.Add((glyph == 0 ? first + 1 : first, last));
            }
        }
        else if (format4 is { } segmentsAt)
        {
            ReadFormat4(data[segmentsAt..]);
        }

        // Empty ranges come from trimming missing glyphs at an edge and from the closing format 4
        // segment.
        ranges.RemoveAll(r => r.First > r.Last);
        ranges.Sort();
    }

    private void ReadFormat4(ReadOnlySpan<byte> table)
    {
        // The field holds twice the segment count. For 3 segments it is 6, and the four arrays
        // start at 14, 22, 28 and 34; the extra 2 skips padding after the ends.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + (2 * s))..]);
            int first = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + (2 * s))..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + (2 * s))..]);
            var rangeAt = rangeOffsets + (2 * s);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[rangeAt..]);
            // The closing segment is 0xFFFF alone; capping its end makes it empty, so it adds no
            // character.
            end = Math.Min(end, 0xFFFE);
            if (rangeOffset == 0)
            {
                // Every character of the segment maps to glyph (c + delta); only one can land on glyph 0.
                var toMissing = (0x10000 - delta) & 0xFFFF;
                // With delta -40, character 40 lands on glyph 0, so segment 32–126 splits into
                // 32–39 and 41–126.
                if (toMissing >= first && toMissing <= end)
                {
                    ranges.Add((first, toMissing - 1));
                    ranges.Add((toMissing + 1, end));
                }
                else
                {
                    ranges.Add((first, end));
                }

                continue;
            }

            for (var c = first; c <= end; c++)
            {
                // The range offset counts bytes from its own position: at 34 with offset 6, the
                // segment's third character reads its glyph at 44.
                var glyphAt = rangeAt + rangeOffset + (2 * (c - first));
                if (glyphAt + 1 < table.Length && BinaryPrimitives.ReadUInt16BigEndian(table[glyphAt..]) != 0)
                {
                    singles.Add(c);
                }
            }
        }
    }
}
