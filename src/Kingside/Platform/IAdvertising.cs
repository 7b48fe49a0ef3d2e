namespace Kingside.Platform;

/// <summary>An advertising service: <see cref="Show"/> plays an advert when one <see cref="IsReady"/>.</summary>
public interface IAdvertising
{
    bool IsReady { get; }

    void Show();

    /// <summary>Shows an advert when one is ready, and goes on at once either way.</summary>
    void ShowIfReady()
    {
        if (IsReady)
        {
            Show();
        }
    }
}
