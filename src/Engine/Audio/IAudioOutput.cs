namespace Engine.Audio;

/// <summary>The sound device. Voices are numbered by the output; a silent output keeps the bookkeeping only.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no sound device (everything plays silently).</summary>
    bool Available { get; }

    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Called once per frame (stream refills, finished voices).</summary>
    void Update();
}
