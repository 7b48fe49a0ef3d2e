namespace Kingside.Platform;

/// <summary>An advertising service: <see cref="Show"/> plays an advert when one <see cref="IsReady"/>.</summary>
public interface IAdvertising
{
    bool IsReady { get; }

    void Show();
}
