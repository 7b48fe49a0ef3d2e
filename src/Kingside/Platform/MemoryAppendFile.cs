/*
 * Holds the file as one byte array that is swapped for a new one on each change, with a lock
 * around each access so that readers see a complete version.
 */
namespace Kingside.Platform;

/// <summary>An append-only file in memory; what tests use.</summary>
public sealed class MemoryAppendFile : IAppendFile
{
    private readonly Lock gate = new();
    private byte[] bytes = [];

    public string Location => "memory";

    /// <summary>The file's text as written.</summary>
    public string Text
    {
        get
        {
            lock (gate)
            {
                return System.Text.Encoding.UTF8.GetString(bytes);
            }
        }

        set
        {
            lock (gate)
            {
                bytes = System.Text.Encoding.UTF8.GetBytes(value);
            }
        }
    }

    public byte[] ReadAll()
    {
        lock (gate)
        {
            return [.. bytes];
        }
    }

    public long Append(ReadOnlySpan<byte> added, long knownLength, long cutTo)
    {
        lock (gate)
        {
            // Cuts only if the caller's known length still holds: with 10 bytes, known 10 and cut
            // 8, 3 added bytes give 11; with known 7 they give 13.
            var at = bytes.Length == knownLength ? (int)Math.Min(cutTo, bytes.Length) : bytes.Length;
            bytes = [.. bytes.AsSpan(0, at), .. added];
            return bytes.Length;
        }
    }
}
