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
    /// Cuts the file to <paramref name="at"/> bytes (dropping what a cut-off write left there) and
    /// appends the bytes, flushed to disk. On failure the file is cut back to <paramref name="at"/>
    /// as far as the disk allows, and the IOException is thrown.
    /// </summary>
    void Append(ReadOnlySpan<byte> bytes, long at);
}
