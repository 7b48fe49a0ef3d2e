using System.ComponentModel;
using System.Diagnostics;

namespace Kingside.Tests;

/// <summary>Runs a system command to its end, for fixtures that change the machine (mounts, file attributes).</summary>
internal static class Command
{
    /// <summary>Empty when the command succeeded; otherwise what went wrong, from its standard error.</summary>
    public static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? string.Empty : $"{program}: {error.Trim()} (status {process.ExitCode})";
        }
        catch (Win32Exception e)
        {
            return $"{program}: {e.Message}";
        }
    }
}
