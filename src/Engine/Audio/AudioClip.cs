namespace Engine.Audio;

/// <summary>A sound in memory: interleaved PCM samples from -1 to 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = 44100)
    {
        if (channels is < 1 or > 2) throw new ArgumentException("a clip has one or two channels");
        if (sampleRate <= 0) throw new ArgumentException("the sample rate must be positive");
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / Channels / SampleRate;

    /// <summary>Set by a backend that keeps its own copy.</summary>
    public object? BackendData { get; set; }

    /// <summary>Synthesises a mono clip: sample(t) for t in seconds.</summary>
    public static AudioClip Synthesize(string name, float seconds, Func<double, float> sample, int sampleRate = 44100)
    {
        var n = Math.Max(1, (int)(seconds * sampleRate));
        var data = new float[n];
        for (var i = 0; i < n; i++) data[i] = Math.Clamp(sample((double)i / sampleRate), -1f, 1f);
        return new AudioClip(name, data, 1, sampleRate);
    }
}
