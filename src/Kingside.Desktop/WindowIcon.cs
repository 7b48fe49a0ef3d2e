using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// The game's icon in the sizes a window manager or dock picks from, decoded off the frame
/// thread and given to the window once its first frame is drawn (1.7 ms it need not wait for).
/// A missing or broken file is left out with a warning; without any, the window has no icon of
/// its own.
/// </summary>
internal sealed class WindowIcon : IDisposable
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    private readonly List<Image> images;

    private WindowIcon(List<Image> images)
    {
        this.images = images;
    }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Icons");

    public static WindowIcon Load()
    {
        var images = new List<Image>();
        foreach (var size in Sizes)
        {
            var path = Path.Combine(Folder, $"kingside-{size}.png");
            var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
            if (!Raylib.IsImageValid(image) || image.Width != size || image.Height != size)
            {
                Raylib.UnloadImage(image);
                Log.Warning($"Icon {path} could not be loaded; the window goes without that size");
                continue;
            }

            // The window system takes 8-bit RGBA only.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }

        return new WindowIcon(images);
    }

    /// <summary>Gives the open window the icons (the window system keeps its own copy).</summary>
    public unsafe void Apply()
    {
        if (images.Count == 0)
        {
            return;
        }

        var array = images.ToArray();
        fixed (Image* first = array)
        {
            Raylib.SetWindowIcons(first, array.Length);
        }
    }

    public void Dispose()
    {
        foreach (var image in images)
        {
            Raylib.UnloadImage(image);
        }

        images.Clear();
    }
}
