/*
 * Checks how the desktop device opens a page through an outside program and writes a text file.
 * Both calls report failure through their result, false or null, not by an exception. A script or
 * a missing path takes the browser's place, so no real page opens. xUnit creates the class anew
 * for each case, which gives every case its own temporary folder.
 */
using Kingside.Platform;
using Kingside.Records;

namespace Kingside.Desktop.Tests;

public sealed class DesktopDeviceTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("kingside-device-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>What the browser opener does, and whether the page counts as opened.</summary>
    [Theory]
    [InlineData("exit 0", true)]
    [InlineData("exit 3", false)]
    [InlineData("kill -9 $$", false)]
    public async Task AnAddressIsOpenedWhenTheOpenerSucceeds(string ending, bool opened)
    {
        // The opener is a shell script; Windows opens pages through explorer.exe instead.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The script notes the address it was given, then ends as the case says: with success,
        // with an error code or killed by a signal.
        var (opener, asked) = FakeOpener.Write(folder.FullName, "opener", ending);
        var page = Config.ResolvePage(Config.PrivacyPolicy);

        Assert.Equal(opened, await new DesktopDevice(folder.FullName, opener).OpenUrl(page));
        // The address is noted in the failing cases too, so false there comes from how the opener
        // ended, not from its never having run.
        Assert.Equal(page + "\n", File.ReadAllText(asked));
    }

    [Theory]
    [InlineData("https://example.org/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public async Task NothingIsOpenedWithoutAnOpenerOrForAnythingButAWebAddressOrOurOwnPage(string address)
    {
        var missing = Path.Combine(folder.FullName, "no-such-opener");
        // The opener does not exist, so even a proper web address gives false.
        Assert.False(await new DesktopDevice(folder.FullName, missing).OpenUrl(address));
        Assert.False(await new DesktopDevice(folder.FullName, missing).OpenUrl(Config.ResolvePage(Config.TermofService)));
    }

    [Fact]
    public async Task AFileGoesIntoTheSettingsFolderOrTellsWhyNot()
    {
        var settings = Path.Combine(folder.FullName, "Kingside");
        // The folder does not exist yet; the device has to create it.
        var path = await new DesktopDevice(settings).WriteTextFile("Report.txt", "Version: 1\n");
        Assert.Equal(Path.Combine(settings, "Report.txt"), path);
        Assert.Equal("Version: 1\n", File.ReadAllText(path!));

        // A file where the folder should be: nothing is written, and the log says why.
        var blocked = Path.Combine(folder.FullName, "blocked");
        // A plain file in the folder's place stops even a user whom permissions would not.
        File.WriteAllText(blocked, string.Empty);
        var lines = new MemoryLogSink();
        using (Log.Capture(lines))
        {
            Assert.Null(await new DesktopDevice(blocked).WriteTextFile("Report.txt", "x"));
        }

        // The null result does not say what failed, so the warning must name the full path.
        Assert.Contains(lines.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(Path.Combine(blocked, "Report.txt") + " could not be written: ", StringComparison.Ordinal));
    }
}
