using System.Buffers.Binary;

namespace Kingside.Desktop;

/// <summary>
/// Checks a font file's table directory before Raylib reads it: stb_truetype trusts the directory,
/// so a truncated or foreign file would send it reading past the end of the data.
/// </summary>
internal static class FontDirectory
{
    /// <summary>Why the data is no single TrueType or OpenType font whose tables lie inside it, or null.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return "it is too short for a font";
        }

        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            return "it is no TrueType or OpenType font";
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (12 + (16 * tables) > data.Length)
        {
            return "its table directory is cut off";
        }

        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + (16 * i), 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((long)offset + length > data.Length)
            {
                return "a table lies past the end of the file";
            }
        }

        return null;
    }
}
