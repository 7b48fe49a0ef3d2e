namespace Kingside.Game;

/// <summary>The letters and digits along the board's edges, which a setting shows or hides.</summary>
public sealed partial class BoardUIMng
{
    public bool CoordinatesShown { get; private set; } = true;

    public void ShowCoordinates(bool shown)
    {
        CoordinatesShown = shown;
        foreach (var label in BoardColumn.SelectMany(strip => strip))
        {
            label.Shown = shown;
        }
    }
}
