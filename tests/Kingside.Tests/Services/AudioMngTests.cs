/*
 * Tests how AudioMng logs and plays sound requests against a headless host that records the clips
 * played. Make joins the host's audio and routines with a RecordScope's data, so running the host
 * moves delayed requests on, and SoundOpen in that data turns playing on or off.
 */
using Kingside.Platform;
using Kingside.Services;
using Kingside.Tests.Records;

namespace Kingside.Tests.Services;

public class AudioMngTests
{
    private static (HeadlessHost Host, AudioMng Audio) Make(RecordScope records)
    {
        var host = new HeadlessHost();
        return (host, new AudioMng(host.Audio, host.Host.Routines, ResourceLoader.Default, records.Data));
    }

    [Fact]
    public void EveryRequestIsLoggedOnceAndPlaysItsClipWithSoundOn()
    {
        using var records = new RecordScope();
        var (host, audio) = Make(records);

        foreach (var sound in Enum.GetValues<SoundType>())
        {
            audio.PlayAudio(sound);
        }

        // With sound off a request is still logged but plays nothing, which is why Win is counted
        // twice in the log and only once among the clips.
        records.Data.SoundOpen = false;
        audio.PlayAudio(SoundType.Win);

        foreach (var sound in Enum.GetValues<SoundType>())
        {
            Assert.Equal(sound == SoundType.Win ? 2 : 1, records.LogLines.Count(LogLevel.Info, "Play Sound : " + sound));
        }

        // ButtonClick is logged but plays no clip and gives no warning; the others must be played
        // in the order requested.
        var played = Enum.GetValues<SoundType>().Where(s => s != SoundType.ButtonClick).Select(s => s.ToString());
        Assert.Equal(played, host.Audio.Played);
        Assert.DoesNotContain(records.LogLines.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void AnUnknownSoundIsAnErrorOnlyWithSoundOn()
    {
        using var records = new RecordScope();
        var (host, audio) = Make(records);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => audio.PlayOneShot((SoundType)42));
        Assert.Equal("sound", error.ParamName);

        records.Data.SoundOpen = false;
        audio.PlayOneShot((SoundType)42);
        // An undefined enum value prints as its number. Two lines mean that the call that threw
        // had also logged, so logging comes before the check of the sound.
        Assert.Equal(2, records.LogLines.Count(LogLevel.Info, "Play Sound : 42"));
        Assert.Empty(host.Audio.Played);
    }

    [Fact]
    public void ADelayedRequestIsHandledWhenItsTimeComes()
    {
        using var records = new RecordScope();
        var (host, audio) = Make(records);
        audio.PlayAudio(SoundType.Draw, 0.5f);
        // The log line waits for the delay as well; nothing is written when the request is made.
        Assert.Equal(0, records.LogLines.Count(LogLevel.Info, "Play Sound : Draw"));
        host.RunFor(0.45);
        Assert.Empty(host.Audio.Played);
        // 0.45 + 0.1 = 0.55 seconds, just past the delay of 0.5.
        host.RunFor(0.1);
        Assert.Equal(["Draw"], host.Audio.Played);
        Assert.Equal(1, records.LogLines.Count(LogLevel.Info, "Play Sound : Draw"));
    }

    [Fact]
    public void AMissingClipIsReportedOnceAndStaysSilent()
    {
        using var records = new RecordScope();
        using var folder = new Kingside.Tests.Platform.TempFolder();
        var host = new HeadlessHost();
        // The loader reads an empty folder, so no clip can be found; the request must warn and not
        // throw.
        var audio = new AudioMng(host.Audio, host.Host.Routines, new ResourceLoader(folder.Path), records.Data);
        audio.PlayAudio(SoundType.Move);
        Assert.Empty(host.Audio.Played);
        Assert.Contains(records.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message == "Sound clip Sounds/Move is missing; that sound stays silent");
    }
}
