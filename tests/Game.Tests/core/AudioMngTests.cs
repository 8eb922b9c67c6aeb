/*
 * Exercises AudioMng on a headless host whose silent audio device lists each clip played, so tests
 * count plays by name. Three clocks matter: the repeat throttle runs on real time, a voice is held
 * for game time, and the trusted clock must influence neither result here. Music and sounds share
 * one clip cache, and the manager's object survives a scene change.
 */
using Engine;
using Plomberry;

namespace Game.Tests.core;

public class AudioMngTests : HostTest
{
    private readonly AudioMng _audio;

    /// <summary>
    /// xUnit builds a new instance for each test, so the folders and the unmuted state are set
    /// again before every one.
    /// </summary>
    public AudioMngTests()
    {
        _audio = AudioMng.Instance;
        _audio.Init("Audio/Music/", "Audio/Sound/");
        _audio.SetSoundMute(false);
    }

    private int Played(string name) => Host.Headless!.SilentAudio.Played.Count(n => n == name);

    [Fact]
    public void ASoundRepeatedWithinItsExclusiveTimePlaysOnce()
    {
        _audio.PlaySound("tap", 0.02f);
        _audio.PlaySound("tap", 0.02f);
        // The throttle is kept per name, so a different sound is not held back by the tap before
        // it.
        _audio.PlaySound("ui_click", 0.02f);
        Assert.Equal(1, Played("tap"));
        Assert.Equal(1, Played("ui_click"));
        // Exactly the exclusive time has passed, and that is enough: the limit itself already
        // allows the next play.
        Host.AdvanceRealTime(0.02);
        _audio.PlaySound("tap", 0.02f);
        Assert.Equal(2, Played("tap"));
    }

    [Fact]
    public void TheThrottleIgnoresCorrectionsOfTheTrustedClock()
    {
        _audio.PlaySound("coin", 0.5f);
        // Were the throttle based on this clock, the next allowed time would now lie about an hour
        // ahead and the second coin would be dropped.
        NTPLocalTime.Instance.timeOffset = 3600; // the trusted clock moves back an hour
        Host.AdvanceRealTime(0.5);
        _audio.PlaySound("coin", 0.5f);
        Assert.Equal(2, Played("coin"));
    }

    [Fact]
    public void MutedSoundsPlayNothingAndLeaveTheThrottleAlone()
    {
        _audio.SetSoundMute(true);
        _audio.PlaySound("tap", 0.02f);
        Assert.Equal(0, Played("tap"));
        // A muted call stores no next play time, so it cannot hold back the first sound after
        // unmuting.
        Assert.Empty(_audio.soundName2NextPlayTime);
    }

    [Fact]
    public void MusicDoesNotRestartForTheSameTrackAndSharesTheClipCacheWithSounds()
    {
        _audio.PlayMusic("bgm");
        _audio.PlayMusic("bgm");
        // The second request names the track already playing and is ignored; the count would be 2
        // if it restarted.
        Assert.Equal(1, Played("bgm"));
        Assert.Equal("bgm", _audio.playingMusic);
        _audio.PlaySound("bgm", 0f); // no sound of that name exists, but the cached music clip serves
        Assert.Equal(2, Played("bgm"));
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AMissingClipIsLoggedAndPlaysNothing()
    {
        _audio.PlaySound("no_such_sound", 0.02f);
        Assert.Empty(Host.Headless!.SilentAudio.Played);
        // The logged path is the sound folder given to Init followed by the requested name.
        Assert.True(LogLines.Contains("Audio/Sound/no_such_sound"));
    }

    [Fact]
    public void ASoundsVoiceIsReleasedAfterTheClip()
    {
        _audio.PlaySound("match", 0f);
        _audio.PlaySound("tap", 0f);
        Assert.Equal(2, _audio.PlayingSoundCount);
        Host.StepSeconds(1f);
        Assert.Equal(0, _audio.PlayingSoundCount);
        // Except removes the two expected names, so whatever is left would be a clip nobody asked
        // for.
        Assert.Empty(Host.Headless!.SilentAudio.Played.Except(["match", "tap"]));
    }

    [Fact]
    public void AVoiceIsHeldForTheClipsLengthOfGameTimeAndOutlivesADestroyedManager()
    {
        _audio.PlaySound("match", 0f);
        Time.TimeScale = 0f; // paused: no game time passes
        Host.StepSeconds(1f);
        Assert.Equal(1, _audio.PlayingSoundCount);

        Time.TimeScale = 1f;
        // The release must not depend on the manager's object, or the voice would stay counted
        // after it is destroyed.
        SceneObject.Destroy(Host.Require("AudioMng"));
        Host.StepSeconds(1f);
        Assert.Equal(0, _audio.PlayingSoundCount);
    }

    [Fact]
    public void PlayingAndReleasingCachedSoundsAllocatesNothingOnceWarm()
    {
        void PlayFrames(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _audio.PlaySound("tap", 0f);
                Host.Step();
            }
        }
        // The first 60 frames load the clip and let buffers grow, so the measured 60 show only the
        // steady cost.
        PlayFrames(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayFrames(60);
        // The budget is exactly zero bytes for this thread, so even one small allocation per play
        // fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(120, Played("tap"));
    }

    [Fact]
    public void TheManagerLivesOnAKeptObject()
    {
        Assert.Same(_audio, Host.Require("AudioMng").GetComponent<AudioMng>());
        SceneManager.Register("Next", () => { });
        SceneManager.LoadScene("Next");
        // The new scene is given a frame to take over before the instance is compared.
        Host.Step();
        Assert.Same(_audio, AudioMng.Instance);
    }
}
