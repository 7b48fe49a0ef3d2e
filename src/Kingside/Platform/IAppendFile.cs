namespace Kingside.Platform;

/// <summary>
/// A file that only grows: read whole, and written by appending at a known length, so that no
/// write touches the bytes before it. What keeps the games played.
/// </summary>
public interface IAppendFile
{
    /// <summary>Where the file is, as the player may look for it.</summary>
    string Location { get; }

    /// <summary>The file's bytes; empty when there is no file yet. Throws IOException when it cannot be read.</summary>
    byte[] ReadAll();

    /// <summary>
    /// Appends the bytes, flushed to disk, and gives the file's new length. When the file is still
    /// <paramref name="knownLength"/> long, it is first cut to <paramref name="cutTo"/> (dropping
    /// what a cut-off write left after the last whole record); when it has grown meanwhile (another
    /// copy of the game wrote to it), nothing is cut and the bytes go at its end. On failure the file
    /// is cut back to where the bytes began, as far as the disk allows, and the IOException is thrown.
    /// </summary>
    long Append(ReadOnlySpan<byte> bytes, long knownLength, long cutTo);
}
