/*
 * Checks how a running game presents itself to the desktop, once with its icon files in place and
 * once without them. The first test hands the live window to WindowIdentity.AssertMatches along
 * with the packaged desktop entry and the source icons. The second starts a partial copy of the
 * build output and expects a working home screen, no window icons and a warning for each size.
 */
using Kingside.Tests;

namespace Kingside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class WindowIdentityTests
{
    [DisplayFact]
    public void TheWindowCarriesTheGamesIconsAndTheClassItsDesktopEntryNames()
    {
        using var session = new WindowSession();
        WindowIdentity.AssertMatches(
            session.Window,
            Checkout.PathTo("packaging", "linux", "example.kingside.Kingside.desktop"),
            size => Checkout.PathTo("src", "Kingside.Desktop", "Icons", $"kingside-{size}.png"));
        session.Window.RequestClose();
        Assert.Equal(0, session.App.WaitForExit());
    }

    [DisplayFact]
    public void WithoutItsIconFilesTheWindowOpensWithoutAnIconAndSaysWhy()
    {
        // A copy of the built program without its Icons folder.
        var copy = Directory.CreateTempSubdirectory("kingside-no-icons-");
        try
        {
            foreach (var path in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(AppContext.BaseDirectory, path);
                // The separator limits the first check to the contents of the Icons folder. The
                // screenshots folder is left out as well, because WindowSession.Shot writes its
                // captures under this same base directory.
                if (!relative.StartsWith("Icons" + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !relative.StartsWith("screenshots", StringComparison.Ordinal))
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(copy.FullName, relative))!);
                    File.Copy(path, Path.Combine(copy.FullName, relative));
                }
            }

            // The copy is started as a dll through the dotnet host, taken from DOTNET_HOST_PATH
            // when that is set and otherwise found by name.
            using var app = new DesktopProcess([Path.Combine(copy.FullName, "Kingside.Desktop.dll"), "--describe"], program: Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
            var window = X11Window.Find("Kingside Chess");
            app.WaitForScreen(b => b.Screen == "HomePanel", "the home screen");
            Assert.Empty(window.Icons());
            Assert.Equal(WindowIcon.Sizes.Length, app.Lines.Count(l => l.StartsWith("warning: Icon ", StringComparison.Ordinal) && l.EndsWith("could not be loaded; the window goes without that size", StringComparison.Ordinal)));
            window.RequestClose();
            Assert.Equal(0, app.WaitForExit());
        }
        finally
        {
            // Runs after the app's using has ended, so the process object is disposed before its
            // program folder is deleted.
            copy.Delete(recursive: true);
        }
    }
}
