using Kingside.Platform;
using Raylib_cs;

namespace Kingside.Desktop;

/// <summary>
/// Plays clips through Raylib's audio. The device opens on a worker thread once the first frame is
/// drawn, so start-up is not held up; clips played before it is ready, or when there is no device,
/// are silent (one warning). Each clip keeps a few voices so that plays overlap.
/// </summary>
internal sealed class RaylibAudio : IAudio, IDisposable
{
    private const int VoicesPerClip = 6;
    private Task<bool>? opening;
    private readonly Dictionary<string, List<Sound>?> voices = new(StringComparer.Ordinal);

    /// <summary>Starts opening the audio device.</summary>
    public void Open()
    {
        opening ??= Task.Run(() =>
        {
            Raylib.InitAudioDevice();
            var ready = (bool)Raylib.IsAudioDeviceReady();
            if (!ready)
            {
                Log.Warning("No audio device: sounds are off");
            }

            return ready;
        });
    }

    public void Play(SoundClip clip, float volume = 1)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (opening is not { IsCompleted: true })
        {
            return;
        }

        if (!opening.Result)
        {
            return;
        }

        if (FreeVoice(clip) is { } voice)
        {
            Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0, 1));
            Raylib.PlaySound(voice);
        }
    }

    public void Dispose()
    {
        var opened = opening;
        opening = null;
        if (opened is null || !opened.Wait(TimeSpan.FromSeconds(5)) || !opened.Result)
        {
            return;
        }

        foreach (var list in voices.Values.OfType<List<Sound>>())
        {
            for (var i = list.Count - 1; i > 0; i--)
            {
                Raylib.UnloadSoundAlias(list[i]);
            }

            Raylib.UnloadSound(list[0]);
        }

        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound? FreeVoice(SoundClip clip)
    {
        if (!voices.TryGetValue(clip.Path, out var list))
        {
            var sound = Raylib.LoadSound(clip.Path);
            list = Raylib.IsSoundValid(sound) ? [sound] : null;
            if (list is null)
            {
                Log.Warning($"Sound {clip.Path} could not be loaded; it stays silent");
            }

            voices[clip.Path] = list;
        }

        if (list is null)
        {
            return null;
        }

        foreach (var voice in list)
        {
            if (!Raylib.IsSoundPlaying(voice))
            {
                return voice;
            }
        }

        if (list.Count < VoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(list[0]);
            list.Add(alias);
            return alias;
        }

        return list[0];
    }
}
