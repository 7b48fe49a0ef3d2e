using Kingside.Tests.Shared;

namespace Kingside.Desktop.Tests;

/// <summary>
/// What a dock knows a running game by: the window's class, which the desktop entry's
/// StartupWMClass must name for the two to be grouped, and the icons the window carries, which
/// must be the icon files pixel for pixel.
/// </summary>
internal static class WindowIdentity
{
    public static void AssertMatches(X11Window window, string desktopEntry, Func<int, string> iconFile)
    {
        const string Key = "StartupWMClass=";
        var wanted = Assert.Single(File.ReadAllLines(desktopEntry), l => l.StartsWith(Key, StringComparison.Ordinal))[Key.Length..];
        Assert.Equal(wanted, window.ClassName());

        var icons = window.Icons();
        Assert.Equal(WindowIcon.Sizes, icons.Keys.Order());
        foreach (var (size, argb) in icons)
        {
            var file = PngImage.Read(iconFile(size));
            Assert.Equal((size, size), (file.Width, file.Height));
            for (var i = 0; i < argb.Length; i++)
            {
                var (r, g, b, a) = file.Pixel(i % size, i / size);
                var expected = ((uint)a << 24) | ((uint)r << 16) | ((uint)g << 8) | b;
                Assert.True(expected == argb[i], $"{size} px icon, pixel ({i % size}, {i / size}): the window has {argb[i]:X8}, {iconFile(size)} has {expected:X8}");
            }
        }
    }
}
