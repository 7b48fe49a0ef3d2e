namespace Kingside.Platform;

/// <summary>The desktop has no adverts: never ready, and showing one does nothing.</summary>
public sealed class NoAdvertising : IAdvertising
{
    public bool IsReady => false;

    public void Show()
    {
    }
}
