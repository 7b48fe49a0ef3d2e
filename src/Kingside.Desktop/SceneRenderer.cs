using System.Numerics;
using Kingside.Platform;
using Kingside.Platform.Scene;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace Kingside.Desktop;

/// <summary>
/// Draws the host's scene into the window: the canvas scaled uniformly and centred, pictures as
/// textured quads (any turn and scale, nine-slice patches), text through the font atlas, scroll
/// views clipped. Can save what it drew as a PNG.
/// </summary>
internal sealed class SceneRenderer : IFrameRenderer
{
    /// <summary>Screen pixels an opaque picture covers from which it is drawn without blending.</summary>
    private const float UnblendedArea = 128 * 128;

    /// <summary>The bands beside a letterboxed canvas.</summary>
    private static readonly Color Bands = new(12, 14, 20, 255);

    private readonly DrawList drawList = new();
    private readonly Stack<Rectangle> clips = new();
    private readonly List<Cover> covers = [];
    private readonly FontAtlas fonts;
    private readonly TextureCache textures;
    private string? screenshotPath;

    public SceneRenderer(FontAtlas fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>The commands drawn in the last frame.</summary>
    public int LastCommandCount => drawList.Commands.Count;

    public Task Prepare(IEnumerable<Sprite> sprites) => textures.Prepare(sprites);

    /// <summary>Saves the next frame drawn to this PNG file.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Draw(Host host)
    {
        drawList.Build(host.Root, fonts);
        var layout = host.Layout;
        var toScreen = layout.CanvasToScreenMatrix;
        var font = fonts.Font;
        var commands = drawList.Commands;

        Raylib.BeginDrawing();

        // A mirrored picture (a flipping turn indicator) turns its quads around; it must still be drawn.
        Rlgl.DisableBackfaceCulling();
        var canvas = ScreenRect(new RectangleF(0, 0, layout.CanvasSize.X, layout.CanvasSize.Y), layout);

        // Clearing the window costs the software renderer as much as filling it (each of the four
        // samples of each pixel, colour and depth): skipped when the first picture covers it opaquely.
        if (commands.Count == 0 || !HidesWindow(commands[0], toScreen, canvas, layout.ScreenSize))
        {
            Raylib.ClearBackground(Bands);
        }

        FindCovers(commands, toScreen, canvas, layout);
        clips.Clear();
        PushClip(canvas);
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.Picture:
                    DrawPicture(command, command.Transform * toScreen, i);
                    break;
                case DrawCommandKind.Text:
                    DrawText(command, command.Transform * toScreen, font);
                    break;
                case DrawCommandKind.ClipBegin:
                    PushClip(Intersect(clips.Peek(), ScreenRect(command.Clip, layout)));
                    break;
                case DrawCommandKind.ClipEnd:
                    clips.Pop();
                    Apply(clips.Peek());
                    break;
            }
        }

        Raylib.EndScissorMode();
        if (screenshotPath is { } path)
        {
            screenshotPath = null;
            SaveScreenshot(path);
        }

        Raylib.EndDrawing();
    }

    /// <summary>
    /// Whether a command draws an opaque picture over every sample of the window (every pixel's
    /// samples lie at least an eighth of a pixel inside it), so that nothing drawn before shows.
    /// </summary>
    private bool HidesWindow(in DrawCommand command, Matrix3x2 toScreen, Rectangle canvas, Vector2 window)
    {
        const float Inset = 0.1f;
        if (command.Kind != DrawCommandKind.Picture || command.Color.A != 255
            || canvas.X > Inset || canvas.Y > Inset || canvas.X + canvas.Width < window.X - Inset || canvas.Y + canvas.Height < window.Y - Inset)
        {
            return false;
        }

        var matrix = command.Transform * toScreen;
        if (matrix.M12 != 0 || matrix.M21 != 0 || (command.Sprite is { } sprite && textures.Get(sprite) is not { Opaque: true }))
        {
            return false;
        }

        var box = command.Destination;
        var a = Vector2.Transform(new Vector2(box.Left, box.Top), matrix);
        var b = Vector2.Transform(new Vector2(box.Right, box.Bottom), matrix);
        return Math.Min(a.X, b.X) <= Inset && Math.Min(a.Y, b.Y) <= Inset && Math.Max(a.X, b.X) >= window.X - Inset && Math.Max(a.Y, b.Y) >= window.Y - Inset;
    }

    /// <summary>
    /// The opaque pictures drawn unblended and straight, where they cover the window (within their
    /// clip): what an earlier picture would draw there is hidden, and is left out.
    /// </summary>
    private void FindCovers(IReadOnlyList<DrawCommand> commands, Matrix3x2 toScreen, Rectangle canvas, LayoutScaler layout)
    {
        covers.Clear();
        clips.Clear();
        clips.Push(canvas);
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.Picture:
                    var matrix = command.Transform * toScreen;
                    if (Straight(matrix) && Texture(command, matrix) is { Opaque: true } && Unblended(command, true, matrix))
                    {
                        var (min, max) = Corners(command.Destination, matrix);
                        var clip = clips.Peek();
                        var cover = new Cover(i, Math.Max(min.X, clip.X), Math.Max(min.Y, clip.Y), Math.Min(max.X, clip.X + clip.Width), Math.Min(max.Y, clip.Y + clip.Height));
                        if (cover.Left < cover.Right && cover.Top < cover.Bottom)
                        {
                            covers.Add(cover);
                        }
                    }

                    break;
                case DrawCommandKind.ClipBegin:
                    clips.Push(Intersect(clips.Peek(), ScreenRect(command.Clip, layout)));
                    break;
                case DrawCommandKind.ClipEnd:
                    clips.Pop();
                    break;
            }
        }
    }

    /// <summary>The command's texture; null for a plain colour, or when its picture cannot be loaded.</summary>
    private TextureCache.Loaded? Texture(in DrawCommand command, Matrix3x2 matrix) =>
        command.Sprite is { } sprite ? textures.Get(sprite, ScreenPixelsPerPixel(command, sprite, matrix)) : null;

    private void DrawPicture(in DrawCommand command, Matrix3x2 matrix, int index)
    {
        var textureId = Rlgl.GetTextureIdDefault();
        var opaque = true;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (command.Sprite is { } sprite)
        {
            if (Texture(command, matrix) is not { } texture)
            {
                return;
            }

            // Raylib's own white texture has the same colour under any filter, and is the quicker to sample.
            textureId = texture.White ? textureId : texture.Id.Id;
            opaque = texture.Opaque;
            u0 = command.Source.Left / sprite.PixelWidth;
            u1 = command.Source.Right / sprite.PixelWidth;
            v0 = command.Source.Top / sprite.PixelHeight;
            v1 = command.Source.Bottom / sprite.PixelHeight;
        }

        var c = command.Color;
        var unblended = Unblended(command, opaque, matrix);
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }

        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        var box = command.Destination;
        if (Straight(matrix) && CoverOver(index, matrix, box) is { } cover)
        {
            // Only the strips the cover leaves are drawn, each with its part of the picture.
            var (min, max) = Corners(box, matrix);
            float U(float x) => u0 + ((u1 - u0) * (x - min.X) / (max.X - min.X));
            float V(float y) => v0 + ((v1 - v0) * (y - min.Y) / (max.Y - min.Y));
            var top = Math.Max(min.Y, cover.Top);
            var bottom = Math.Min(max.Y, cover.Bottom);
            Strip(min.X, min.Y, max.X, top, u0, v0, u1, V(top));
            Strip(min.X, bottom, max.X, max.Y, u0, V(bottom), u1, v1);
            Strip(min.X, top, Math.Min(max.X, cover.Left), bottom, u0, V(top), U(Math.Min(max.X, cover.Left)), V(bottom));
            Strip(Math.Max(min.X, cover.Right), top, max.X, bottom, U(Math.Max(min.X, cover.Right)), V(top), u1, V(bottom));
        }
        else
        {
            var topLeft = Vector2.Transform(new Vector2(box.Left, box.Top), matrix);
            var bottomLeft = Vector2.Transform(new Vector2(box.Left, box.Bottom), matrix);
            var bottomRight = Vector2.Transform(new Vector2(box.Right, box.Bottom), matrix);
            var topRight = Vector2.Transform(new Vector2(box.Right, box.Top), matrix);
            Vertex(topLeft.X, topLeft.Y, u0, v0);
            Vertex(bottomLeft.X, bottomLeft.Y, u0, v1);
            Vertex(bottomRight.X, bottomRight.Y, u1, v1);
            Vertex(topRight.X, topRight.Y, u1, v0);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>
    /// Blending an opaque colour gives the colour itself, yet costs the software renderer a read
    /// of every sample under it: a large opaque picture is drawn unblended, in a batch of its own.
    /// </summary>
    private static bool Unblended(in DrawCommand command, bool opaque, Matrix3x2 matrix) =>
        opaque && command.Color.A == 255 && command.Destination.Width * command.Destination.Height * MathF.Abs(matrix.GetDeterminant()) >= UnblendedArea;

    /// <summary>Neither turned nor mirrored: the box's corners stay its top-left and bottom-right on screen.</summary>
    private static bool Straight(Matrix3x2 matrix) => matrix.M12 == 0 && matrix.M21 == 0 && matrix.M11 > 0 && matrix.M22 > 0;

    private static (Vector2 Min, Vector2 Max) Corners(RectangleF box, Matrix3x2 matrix) =>
        (Vector2.Transform(new Vector2(box.Left, box.Top), matrix), Vector2.Transform(new Vector2(box.Right, box.Bottom), matrix));

    /// <summary>A cover drawn later over part of this straight picture.</summary>
    private Cover? CoverOver(int index, Matrix3x2 matrix, RectangleF box)
    {
        var (min, max) = Corners(box, matrix);
        foreach (var cover in covers)
        {
            if (cover.Index > index && cover.Left < max.X && cover.Right > min.X && cover.Top < max.Y && cover.Bottom > min.Y)
            {
                return cover;
            }
        }

        return null;
    }

    private static void Strip(float left, float top, float right, float bottom, float u0, float v0, float u1, float v1)
    {
        if (left < right && top < bottom)
        {
            Vertex(left, top, u0, v0);
            Vertex(left, bottom, u0, v1);
            Vertex(right, bottom, u1, v1);
            Vertex(right, top, u1, v0);
        }
    }

    private static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>
    /// Screen pixels per picture pixel along the picture's less stretched side, halved for a picture
    /// drawn faint (a sixteenth opaque or less), whose detail shows at that fraction; 0 for a part of the picture.
    /// </summary>
    private static float ScreenPixelsPerPixel(in DrawCommand command, Sprite sprite, Matrix3x2 matrix)
    {
        var source = command.Source;
        if (source.X != 0 || source.Y != 0 || source.Width != sprite.PixelWidth || source.Height != sprite.PixelHeight)
        {
            return 0;
        }

        var across = command.Destination.Width * new Vector2(matrix.M11, matrix.M12).Length() / source.Width;
        var down = command.Destination.Height * new Vector2(matrix.M21, matrix.M22).Length() / source.Height;
        var ratio = Math.Min(MathF.Abs(across), MathF.Abs(down));
        return command.Color.A <= 16 ? ratio / 2 : ratio;
    }

    private static void DrawText(in DrawCommand command, Matrix3x2 matrix, Font font)
    {
        var position = Vector2.Transform(new Vector2(command.Destination.Left, command.Destination.Top), matrix);
        var scale = new Vector2(matrix.M11, matrix.M12).Length();
        var degrees = MathF.Atan2(matrix.M12, matrix.M11) * (180f / MathF.PI);
        var c = command.Color;
        Raylib.DrawTextPro(font, command.Text!, position, Vector2.Zero, degrees, command.TextSize * scale, 0, new Color(c.R, c.G, c.B, c.A));
    }

    private static Rectangle ScreenRect(RectangleF canvasRect, LayoutScaler layout)
    {
        var min = layout.CanvasToScreen(new Vector2(canvasRect.Left, canvasRect.Top));
        var max = layout.CanvasToScreen(new Vector2(canvasRect.Right, canvasRect.Bottom));
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = Math.Max(a.X, b.X);
        var top = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void PushClip(Rectangle rect)
    {
        clips.Push(rect);
        Apply(rect);
    }

    private static void Apply(Rectangle rect)
    {
        var left = (int)MathF.Floor(rect.X);
        var top = (int)MathF.Floor(rect.Y);
        Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(rect.X + rect.Width) - left, (int)MathF.Ceiling(rect.Y + rect.Height) - top);
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            Log.Info($"Screenshot saved to {path}");
        }
        else
        {
            Log.Warning($"The screenshot could not be saved to {path}");
        }
    }

    /// <summary>Where the picture drawn <see cref="Index"/>th covers the window.</summary>
    private readonly record struct Cover(int Index, float Left, float Top, float Right, float Bottom);
}
