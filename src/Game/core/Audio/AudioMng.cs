using Engine;
using Engine.Audio;
using Quorvane;

namespace Plomberry;

/// <summary>
/// Plays one looping music track and any number of short sounds, each sound throttled by name. The throttle runs
/// on the engine's monotonic real-time clock, so a correction of the trusted clock can never mute sounds.
/// Without a sound device everything runs silently (the window backend logs that once).
/// </summary>
public class AudioMng : Component
{
    public const string ObjectName = "AudioMng";

    private static AudioMng? _instance;

    public readonly Dictionary<string, AudioClip> audioName2Clip = new();
    public readonly Dictionary<string, long> soundName2NextPlayTime = new();
    public bool isMuteSound = true;
    public string playingMusic = "";
    public string musicPath = "Audio/Music/";
    public string soundPath = "Audio/Sound/";

    private int _musicVoice;
    private bool _musicMuted;
    private readonly List<(int Voice, double ReleaseAt)> _soundVoices = new();
    private Routine? _releaser;

    public static AudioMng Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed && !_instance.SceneObject.IsDestroyed) return _instance;
            SynthesizedAudio.Register();
            var obj = new SceneObject(ObjectName);
            SceneObject.DontDestroyOnLoad(obj);
            _instance = obj.AddComponent<AudioMng>();
            return _instance;
        }
    }

    /// <summary>Forgets the audio manager; the next read makes one in the running scene.</summary>
    internal static void Reset() => _instance = null;

    /// <summary>The sound device of the running host (the window backend says once when there is none); silent without a host.</summary>
    internal static IAudioOutput Output => GameHost.Current?.Backend.Audio ?? Silent;

    private static readonly SilentAudioOutput Silent = new();

    /// <summary>Milliseconds of the monotonic clock the throttle uses.</summary>
    public static long MonotonicMilliseconds => (long)(Time.RealtimeSinceStartupAsDouble * 1000.0);

    public void Init(string musicPath, string soundPath)
    {
        this.musicPath = musicPath;
        this.soundPath = soundPath;
    }

    public void PlayMusic(string name)
    {
        if (name == playingMusic) return;
        playingMusic = name;
        var clip = FetchAudioClip(name, musicPath + name);
        if (clip == null)
        {
            Log.Error($"<color=red>AudioMng-->PlayMusic</color> no music clip \"{musicPath + name}\"");
            return;
        }
        var output = Output;
        if (_musicVoice != 0) output.Stop(_musicVoice);
        _musicVoice = output.Play(clip, _musicMuted ? 0f : 1f, loop: true);
    }

    public void PauseMusic()
    {
        if (_musicVoice != 0) Output.Pause(_musicVoice);
    }

    public void UnPauseMusic()
    {
        if (_musicVoice != 0) Output.Resume(_musicVoice);
    }

    /// <summary>The track keeps running silently while muted.</summary>
    public void SetMusicMute(bool mute)
    {
        _musicMuted = mute;
        if (_musicVoice != 0) Output.SetVolume(_musicVoice, mute ? 0f : 1f);
    }

    public bool IsMusicMuted => _musicMuted;

    /// <summary>Switches all sounds off or on; a sound already playing is not cut.</summary>
    public void SetSoundMute(bool mute) => isMuteSound = mute;

    /// <summary>Plays a sound once, unless the same name played less than exclusiveTime seconds ago.</summary>
    public void PlaySound(string name, float exclusiveTime)
    {
        if (isMuteSound) return;
        var now = MonotonicMilliseconds;
        if (soundName2NextPlayTime.TryGetValue(name, out var next) && now < next) return;
        soundName2NextPlayTime[name] = now + (long)(exclusiveTime * 1000f);
        // The path is only built for a clip not cached yet: sounds play every few frames during a level.
        var clip = audioName2Clip.TryGetValue(name, out var cached) ? cached : FetchAudioClip(name, soundPath + name);
        if (clip == null)
        {
            Log.Error($"<color=red>AudioMng-->PlaySound</color> no sound clip \"{soundPath + name}\"");
            return;
        }
        var voice = Output.Play(clip, 1f, loop: false);
        _soundVoices.Add((voice, Time.ScaledTimeAsDouble + clip.Length));
        if (_releaser is not { IsDone: false }) _releaser = Routines.Start(ReleaseFinishedSounds());
    }

    /// <summary>The clip cached under the name, else loaded from the path and cached (music and sounds share the cache).</summary>
    public AudioClip? FetchAudioClip(string name, string path)
    {
        if (audioName2Clip.TryGetValue(name, out var clip)) return clip;
        clip = OrvResManager.Instance.LoadAudioClip(path);
        if (clip != null) audioName2Clip[name] = clip;
        return clip;
    }

    /// <summary>Sounds started and not yet released (tests read it).</summary>
    public int PlayingSoundCount => _soundVoices.Count;

    /// <summary>Releases each sound's voice once its clip's length of scaled time has passed. One routine serves
    /// every sound, so that playing one allocates nothing; it belongs to no object, so it outlives a destroyed
    /// manager until that manager's last sound is released.</summary>
    private System.Collections.IEnumerator ReleaseFinishedSounds()
    {
        while (true)
        {
            yield return null;
            var now = Time.ScaledTimeAsDouble + 1e-6;
            var kept = 0;
            for (var i = 0; i < _soundVoices.Count; i++)
            {
                var sound = _soundVoices[i];
                if (now < sound.ReleaseAt) _soundVoices[kept++] = sound;
                else Output.Stop(sound.Voice);
            }
            _soundVoices.RemoveRange(kept, _soundVoices.Count - kept);
            if (IsDestroyed && _soundVoices.Count == 0) yield break;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
