namespace Kingside.Art;

/// <summary>Finds the checkout that holds Kingside.slnx.</summary>
internal static class RepositoryRoot
{
    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kingside.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Kingside.slnx above {start}");
    }

    public static string Resources(string root) => Path.Combine(root, "src", "Kingside", "Resources");

    /// <summary>The desktop program's icons, for its window and for the packages.</summary>
    public static string Icons(string root) => Path.Combine(root, "src", "Kingside.Desktop", "Icons");
}
