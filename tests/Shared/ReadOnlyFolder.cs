namespace Kingside.Tests;

/// <summary>
/// Makes a folder unwritable for this process until disposed. Permissions (mode 0555) do not
/// stop root, so as root the folder gets the immutable attribute, or where the file system has
/// none, a read-only bind mount of itself. Either way a probe write checks that it really fails.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private const UnixFileMode ReadAndList = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    private readonly Means how;

    public ReadOnlyFolder(string path)
    {
        Path = path;
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("read-only folders are made on POSIX systems only");
        }

        if (!Environment.IsPrivilegedProcess)
        {
            File.SetUnixFileMode(path, ReadAndList);
            how = Means.Mode;
        }
        else if (Command.Run("chattr", "+i", path) is not { Length: > 0 } attribute)
        {
            how = Means.Attribute;
        }
        else if (MountReadOnly(path) is not { Length: > 0 } mount)
        {
            how = Means.Mount;
        }
        else
        {
            throw new InvalidOperationException($"{path} could not be made read-only for root: {attribute}; {mount}");
        }

        var probe = System.IO.Path.Combine(path, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        File.Delete(probe);
        Dispose();
        throw new InvalidOperationException($"{path} is still writable after {how}");
    }

    private enum Means
    {
        Mode,
        Attribute,
        Mount,
    }

    public string Path { get; }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        _ = how switch
        {
            Means.Mode => Restore(Path),
            Means.Attribute => Run("chattr", "-i", Path),
            _ => Run("umount", Path),
        };
    }

    private static bool Restore(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, ReadAndList | UnixFileMode.UserWrite);
        }

        return true;
    }

    private static bool Run(string program, params string[] arguments) => Command.Run(program, arguments).Length == 0;

    /// <summary>Binds the folder onto itself read-only; empty when done, otherwise why not.</summary>
    private static string MountReadOnly(string path)
    {
        if (Command.Run("mount", "--bind", path, path) is { Length: > 0 } bind)
        {
            return bind;
        }

        if (Command.Run("mount", "-o", "remount,bind,ro", path) is { Length: > 0 } remount)
        {
            Command.Run("umount", path);
            return remount;
        }

        return string.Empty;
    }
}
