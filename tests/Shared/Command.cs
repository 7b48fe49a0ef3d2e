using System.ComponentModel;

namespace Kingside.Tests;

/// <summary>Runs a system command to its end, for fixtures that change the machine (mounts, file attributes).</summary>
internal static class Command
{
    /// <summary>Empty when the command succeeded; otherwise what went wrong, from its standard error.</summary>
    public static string Run(string program, params string[] arguments)
    {
        try
        {
            var (status, _, error) = ChildProcess.Run(program, arguments, Timeout.InfiniteTimeSpan);
            return status == 0 ? string.Empty : $"{program}: {error.Trim()} (status {status})";
        }
        catch (Win32Exception e)
        {
            return $"{program}: {e.Message}";
        }
    }
}
