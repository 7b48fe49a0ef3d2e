using Kingside.Platform;
using Kingside.Platform.Routines;
using Kingside.Records;

namespace Kingside.Services;

/// <summary>
/// The one place sound effects are asked for. Every request is logged; with sound on, the clip
/// of the same name in the resource folder "Sounds" is played through the platform's audio.
/// </summary>
public sealed class AudioMng
{
    public const string ClipFolder = "Sounds";

    private readonly RoutineRunner routines;
    private readonly GameData data;
    private readonly IReadOnlyDictionary<string, SoundClip> clips;

    /// <summary>The sounds of the folder among the resources, played while the record has sound on.</summary>
    public AudioMng(IAudio audioSound, RoutineRunner routines, ResourceLoader resources, GameData data)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        AudioSound = audioSound ?? throw new ArgumentNullException(nameof(audioSound));
        this.routines = routines ?? throw new ArgumentNullException(nameof(routines));
        clips = (resources ?? throw new ArgumentNullException(nameof(resources))).Clips(ClipFolder);
        foreach (var sound in Enum.GetValues<SoundType>().Where(s => s != SoundType.ButtonClick && !clips.ContainsKey(s.ToString())))
        {
            Log.Warning($"Sound clip {ClipFolder}/{sound} is missing; that sound stays silent");
        }
    }

    /// <summary>The audio output the clips go to.</summary>
    public IAudio AudioSound { get; }

    public void PlayAudio(SoundType sound) => PlayOneShot(sound);

    /// <summary>Handles the request after <paramref name="delay"/> seconds of game time.</summary>
    public void PlayAudio(SoundType sound, float delay) => routines.Start(PlayAudioDelay(sound, delay), "sound " + sound);

    /// <summary>Logs the request and plays its clip when sound is on.</summary>
    public void PlayOneShot(SoundType sound)
    {
        Log.Info("Play Sound : " + (Enum.IsDefined(sound) ? sound.ToString() : ((int)sound).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (sound == SoundType.ButtonClick)
        {
            return;
        }

        if (!Enum.IsDefined(sound))
        {
            if (data.SoundOpen)
            {
                throw new ArgumentOutOfRangeException(nameof(sound), sound, "Not a sound type");
            }

            return;
        }

        if (data.SoundOpen && clips.TryGetValue(sound.ToString(), out var clip))
        {
            AudioSound.Play(clip);
        }
    }

    private IEnumerator<Wait> PlayAudioDelay(SoundType sound, float delay)
    {
        yield return Wait.Seconds(delay);
        PlayOneShot(sound);
    }
}
