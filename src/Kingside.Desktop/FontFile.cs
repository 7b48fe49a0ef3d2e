using System.Buffers.Binary;

namespace Kingside.Desktop;

/// <summary>
/// A TrueType or OpenType font read from disk: its bytes as one font (the first of a collection,
/// so Raylib can load it) and the characters its character map covers.
/// </summary>
internal sealed class FontFile
{
    private HashSet<int>? covered;

    private FontFile(string path, byte[] data)
    {
        Path = path;
        Data = data;
    }

    public string Path { get; }

    /// <summary>A single font (sfnt) file image.</summary>
    public byte[] Data { get; }

    /// <summary>Ascender minus descender (what Raylib scales to the pixel size) in ems.</summary>
    public float LineHeight { get; private set; } = 1;

    /// <summary>Ascender in ems.</summary>
    public float Ascent { get; private set; } = 1;

    /// <summary>Reads the file; null with a reason when it is no font we can use.</summary>
    public static FontFile? Read(string path, out string error)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var single = bytes.AsSpan().StartsWith("ttcf"u8) ? FirstOfCollection(bytes) : bytes;
            var font = new FontFile(path, single);
            if (font.FindTable("cmap") is null)
            {
                error = "it has no character map";
                return null;
            }

            font.ReadMetrics();

            error = string.Empty;
            return font;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            error = e.Message;
            return null;
        }
    }

    public bool Covers(int codepoint) => (covered ??= ReadCharacterMap()).Contains(codepoint);

    /// <summary>The first font of a collection (.ttc) rewritten as a file of its own, its tables copied after a new directory.</summary>
    private static byte[] FirstOfCollection(byte[] collection)
    {
        var start = checked((int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(12)));
        var tables = BinaryPrimitives.ReadUInt16BigEndian(collection.AsSpan(start + 4));
        var directoryLength = 12 + (16 * tables);
        var records = new List<(int Record, int Offset, int Length)>();
        var total = directoryLength;
        for (var i = 0; i < tables; i++)
        {
            var record = start + 12 + (16 * i);
            var offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(record + 8)));
            var length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(record + 12)));
            if (offset < 0 || length < 0 || offset + length > collection.Length)
            {
                throw new InvalidDataException("a table lies outside the font collection");
            }

            records.Add((record, offset, length));
            total += (length + 3) & ~3;
        }

        var single = new byte[total];
        collection.AsSpan(start, directoryLength).CopyTo(single);
        var at = directoryLength;
        for (var i = 0; i < records.Count; i++)
        {
            var (_, offset, length) = records[i];
            collection.AsSpan(offset, length).CopyTo(single.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(single.AsSpan(12 + (16 * i) + 8), (uint)at);
            at += (length + 3) & ~3;
        }

        return single;
    }

    private void ReadMetrics()
    {
        if (FindTable("head") is not { } head || FindTable("hhea") is not { } hhea)
        {
            return;
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(head.Offset + 18));
        var ascender = BinaryPrimitives.ReadInt16BigEndian(Data.AsSpan(hhea.Offset + 4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(Data.AsSpan(hhea.Offset + 6));
        if (unitsPerEm > 0 && ascender - descender > 0)
        {
            LineHeight = (float)(ascender - descender) / unitsPerEm;
            Ascent = (float)ascender / unitsPerEm;
        }
    }

    private (int Offset, int Length)? FindTable(string tag)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(Data.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var record = Data.AsSpan(12 + (16 * i), 16);
            if (record[..4].SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag)))
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            }
        }

        return null;
    }

    /// <summary>The characters of the best Unicode subtable: format 12 (all planes) or format 4 (the basic plane).</summary>
    private HashSet<int> ReadCharacterMap()
    {
        var codepoints = new HashSet<int>();
        if (FindTable("cmap") is not { } cmap)
        {
            return codepoints;
        }

        var data = Data.AsSpan(cmap.Offset);
        int? format4 = null;
        int? format12 = null;
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(data[2..]);
        for (var i = 0; i < subtables; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(data[(4 + (8 * i))..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(data[(6 + (8 * i))..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(8 + (8 * i))..]);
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
                for (var c = first; c <= last && c <= 0x10FFFF; c++)
                {
                    if (glyph + (uint)(c - first) != 0)
                    {
                        codepoints.Add(c);
                    }
                }
            }
        }
        else if (format4 is { } segmentsAt)
        {
            ReadFormat4(data[segmentsAt..], codepoints);
        }

        return codepoints;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, HashSet<int> codepoints)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + (2 * s))..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + (2 * s))..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + (2 * s))..]);
            var rangeAt = rangeOffsets + (2 * s);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[rangeAt..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var glyphAt = rangeAt + rangeOffset + (2 * (c - start));
                    glyph = glyphAt + 1 < table.Length ? BinaryPrimitives.ReadUInt16BigEndian(table[glyphAt..]) : 0;
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    codepoints.Add(c);
                }
            }
        }
    }
}
