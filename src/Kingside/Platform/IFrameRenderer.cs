namespace Kingside.Platform;

/// <summary>Draws the host's scene at the end of each frame (the desktop's window; absent when headless).</summary>
public interface IFrameRenderer
{
    void Draw(Host host);
}
