namespace Kingside.Platform;

/// <summary>Plays sound clips: at once, overlapping, never holding up the frame.</summary>
public interface IAudio
{
    /// <summary>Starts the clip; <paramref name="volume"/> from 0 to 1.</summary>
    void Play(SoundClip clip, float volume = 1);
}
