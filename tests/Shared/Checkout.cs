namespace Kingside.Tests;

/// <summary>The repository checkout that holds Kingside.slnx, found above the working folder or the program's own.</summary>
internal static class Checkout
{
    public static string Root()
    {
        foreach (var start in (string[])[Environment.CurrentDirectory, AppContext.BaseDirectory])
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Kingside.slnx")))
                {
                    return folder.FullName;
                }
            }
        }

        throw new InvalidOperationException("Kingside.slnx not found above the working folder");
    }

    public static string PathTo(params string[] parts) => Path.Combine([Root(), .. parts]);
}
