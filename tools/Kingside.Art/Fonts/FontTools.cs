using System.ComponentModel;
using System.Diagnostics;

namespace Kingside.Art.Fonts;

/// <summary>Runs the command-line tools of fonttools (Debian package fonttools).</summary>
internal static class FontTools
{
    /// <summary>Runs the tool to its end; throws with the tool's own words when it fails or is not installed.</summary>
    public static void Run(string tool, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException($"{tool} could not be run ({e.Message}); install the Debian package fonttools", e);
        }

        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{tool} failed with status {process.ExitCode}: {errors.Trim()} {output.Result.Trim()}");
            }
        }
    }
}
