namespace Kingside.Art.Sounds;

/// <summary>A clip the game plays, named after its sound type.</summary>
internal interface ISound
{
    string Name { get; }

    float[] Render();
}
