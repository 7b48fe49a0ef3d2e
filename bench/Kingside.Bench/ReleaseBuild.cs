using Kingside.Tests;

namespace Kingside.Bench;

/// <summary>The repository's programs built in Release, as the window measurements run them.</summary>
internal static class ReleaseBuild
{
    /// <summary>The desktop app.</summary>
    public static string App() => Program(Path.Combine("src", "Kingside.Desktop", "Kingside.Desktop.csproj"));

    /// <summary>Builds a project in Release and returns the program <c>dotnet run</c> would start.</summary>
    public static string Program(string project)
    {
        var root = Checkout.Root();
        var path = Path.Combine(root, project);
        // No compiler server left behind: its work after the build would load the machine being measured.
        Dotnet(root, "build", path, "-c", "Release", "-nologo", "-v", "q", "--disable-build-servers");
        return Dotnet(root, "msbuild", path, "-p:Configuration=Release", "-nologo", "-getProperty:RunCommand").Trim();
    }

    private static string Dotnet(string root, params string[] arguments)
    {
        var (status, text, error) = ChildProcess.Run("dotnet", arguments, Timeout.InfiniteTimeSpan, root);
        if (error.Length > 0)
        {
            Console.Error.WriteLine(error);
        }

        return status == 0 ? text : throw new InvalidOperationException($"dotnet {string.Join(' ', arguments)} failed:\n{text}");
    }
}
