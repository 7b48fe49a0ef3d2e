namespace Kingside.Desktop.Tests;

/// <summary>A shell script standing in for the browser opener: it notes the address it is given, then ends as told.</summary>
internal static class FakeOpener
{
    /// <summary>Writes the script <paramref name="name"/> into the folder; it writes its address into <c>Asked</c> and runs <paramref name="ending"/>.</summary>
    public static (string Opener, string Asked) Write(string folder, string name, string ending)
    {
        var opener = Path.Combine(folder, name);
        var asked = Path.Combine(folder, "asked");
        File.WriteAllText(opener, $"#!/bin/sh\necho \"$1\" > '{asked}'\n{ending}\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return (opener, asked);
    }
}
