/*
 * Keeps a file that grows at its end, with each append flushed to disk before it returns. Append
 * can first cut off an unwanted tail, and it returns the new length, which can serve as the next
 * call's known length.
 */
namespace Kingside.Platform;

/// <summary>The desktop's append-only file, in the settings folder.</summary>
public sealed class AppendFile(string path) : IAppendFile
{
    public string Location { get; } = path;

    /// <summary>Called after each step of an append; tests stop an append there by throwing.</summary>
    internal Action<string>? WriteStep { get; set; }

    public byte[] ReadAll()
    {
        try
        {
            return File.ReadAllBytes(Location);
        }
        catch (FileNotFoundException)
        {
            // A missing file or folder reads as empty; other errors reach the caller.
            return [];
        }
        catch (DirectoryNotFoundException)
        {
            return [];
        }
    }

    public long Append(ReadOnlySpan<byte> bytes, long knownLength, long cutTo)
    {
        // Asked before the stream opens, because opening creates the file.
        var created = !File.Exists(Location);
        using var stream = new FileStream(Location, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
        var at = stream.Length;
        try
        {
            // Cuts only if the length is still the one the caller knew: at 120 known, cutTo 100
            // and 30 bytes give 130; a file grown to 150 is not cut and gives 180.
            if (at == knownLength && cutTo < at)
            {
                stream.SetLength(cutTo);
                at = cutTo;
                WriteStep?.Invoke("cut to the last whole game");
            }

            stream.Position = at;
            stream.Write(bytes);
            WriteStep?.Invoke("written");
            stream.Flush(flushToDisk: true);
            WriteStep?.Invoke("flushed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                // Drops a partly written block; a tail already cut is not restored.
                stream.SetLength(at);
                stream.Flush(flushToDisk: true);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the reader, which drops a cut-off last game.
            }

            throw;
        }

        if (created)
        {
            FolderSync.Flush(Path.GetDirectoryName(Location) ?? ".");
        }

        return at + bytes.Length;
    }
}
