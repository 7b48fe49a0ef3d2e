/*
 * Finds a WAV file's playing time by walking its RIFF chunks: the format chunk supplies the byte
 * rate, and the size of the data chunk divided by it gives the length. The format chunk must
 * therefore come before the data. I/O and access errors return false with a message, as malformed
 * headers do.
 */
namespace Kingside.Platform;

/// <summary>Reads the length of a PCM WAV file from its chunks, without loading the samples.</summary>
public static class WavHeader
{
    private const int PcmFormat = 1;
    private const int ExtensibleFormat = 0xFFFE;

    /// <summary>How long the sound lasts, or an error saying why the file is no PCM WAV.</summary>
    public static bool TryRead(string file, out TimeSpan length, out string error)
    {
        length = TimeSpan.Zero;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(file));
            if (reader.BaseStream.Length < 12 || !reader.ReadBytes(4).AsSpan().SequenceEqual("RIFF"u8))
            {
                error = "not a RIFF file";
                return false;
            }

            reader.ReadUInt32();
            if (!reader.ReadBytes(4).AsSpan().SequenceEqual("WAVE"u8))
            {
                error = "not a WAVE file";
                return false;
            }

            var bytesPerSecond = 0u;
            while (reader.BaseStream.Length - reader.BaseStream.Position >= 8)
            {
                var id = reader.ReadBytes(4);
                var size = reader.ReadUInt32();
                // Chunks are padded to an even length, so a size of 5 moves on 6 bytes; the sum is
                // a long, so a large size cannot wrap.
                var next = reader.BaseStream.Position + size + (size & 1);
                // A format chunk under 16 bytes is skipped, leaving the rate at zero, so a
                // following data chunk is refused.
                if (id.AsSpan().SequenceEqual("fmt "u8) && size >= 16)
                {
                    var format = reader.ReadUInt16();
                    reader.ReadUInt16();
                    reader.ReadUInt32();
                    bytesPerSecond = reader.ReadUInt32();
                    if (format is not PcmFormat and not ExtensibleFormat)
                    {
                        error = $"WAV format {format} is not PCM";
                        return false;
                    }
                }
                else if (id.AsSpan().SequenceEqual("data"u8))
                {
                    if (bytesPerSecond == 0)
                    {
                        error = "the data comes before a valid format chunk";
                        return false;
                    }

                    // A size beyond the end of the file is cut to the bytes present: 176400 bytes
                    // at 88200 a second last 2 s.
                    var available = Math.Min(size, reader.BaseStream.Length - reader.BaseStream.Position);
                    length = TimeSpan.FromSeconds((double)available / bytesPerSecond);
                    error = string.Empty;
                    return true;
                }

                // Skips whatever is unread of the chunk; a position past the end stops the loop.
                reader.BaseStream.Position = next;
            }

            error = "no data chunk";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
