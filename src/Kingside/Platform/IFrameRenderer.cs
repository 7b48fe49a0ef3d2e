namespace Kingside.Platform;

/// <summary>Draws the host's scene at the end of each frame (the desktop's window; absent when headless).</summary>
public interface IFrameRenderer
{
    void Draw(Host host);

    /// <summary>Makes the pictures ready to draw off the frame; the task ends when drawing them no longer holds a frame up.</summary>
    Task Prepare(IEnumerable<Sprite> sprites);
}
