/*
 * Builds PNG and WAV files byte by byte, so resource tests need no binary fixtures. A PNG is a
 * signature followed by chunks, each framed with its length and checksum by one helper; a WAV is a
 * 44-byte header followed by generated samples. The byte order differs: PNG numbers are
 * big-endian, while BinaryWriter writes the WAV fields little-endian.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kingside.Tests.Platform;

/// <summary>Writes tiny but valid PNG and WAV files for resource tests.</summary>
internal static class TestFiles
{
    public static void WritePng(string path, int width, int height)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero, which selects the standard compression and filtering and
        // no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);

        using var pixels = new MemoryStream();
        // The inner scope closes the compressor before the bytes are taken; until then the end of
        // the zlib data is not written.
        using (var deflate = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Each row begins with a filter byte, left at 0 for "no filter", then four bytes per
            // pixel; a width of 6 gives 25 bytes.
            var row = new byte[1 + (width * 4)];
            for (var y = 0; y < height; y++)
            {
                Array.Fill(row, (byte)0xC0, 1, width * 4);
                deflate.Write(row);
            }
        }

        Chunk(file, "IDAT", pixels.ToArray());
        Chunk(file, "IEND", []);
    }

    public static void WriteWav(string path, double seconds, int sampleRate = 44100)
    {
        var samples = (int)(seconds * sampleRate);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes: 0.25 s at 44100 Hz is 11025 samples, 22050
        // data bytes, so 22086 is written here.
        writer.Write(36 + (samples * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        // The format fields in order: PCM, one channel, sample rate, bytes per second, bytes per
        // sample frame, bits per sample.
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (var i = 0; i < samples; i++)
        {
            writer.Write((short)(Math.Sin(i * 0.05) * 8000));
        }
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG requires it, lowest bit first, starting from all ones and inverted at
    /// the end.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        // The checksum covers the type and the data but not the length, which is why those two are
        // joined in one array first.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }
}
