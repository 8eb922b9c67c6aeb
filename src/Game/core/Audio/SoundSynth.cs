/*
 * Builds every clip as arithmetic on a float array, with nothing read from disk. Synthesize picks
 * a recipe by name; Render or Music makes a fresh SampleBuffer, the recipe adds notes into it at
 * start times in seconds, and Finish scales the sum and returns the array. Notes are added, not
 * written over, so they may overlap in any order. Nothing is cached, so each call computes the
 * samples again. The noise seed is fixed per buffer, so a name gives the same samples each time.
 */
namespace Plomberry;

/// <summary>
/// Makes the game's music and sound effects at start-up, so no sound files ship: soft plucks, chimes and sweeps
/// for the effects, and a gentle looping tune for "bgm". Mono float samples in [-1, 1].
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Samples per second of every buffer. Times and pitches are computed against it, so playback
    /// at another rate would shift both.
    /// </summary>
    public const int SampleRate = 22050;

    public static readonly string[] MusicNames = ["bgm"];

    /// <summary>The cheers of a run of successes, from "good" up; each a short fanfare a little higher than the last.</summary>
    public static readonly string[] WordNames =
        ["word_good", "word_great", "word_amazing", "word_awesome", "word_excellent", "word_wonderful", "word_spectacular", "word_incredible"];

    /// <summary>
    /// Must stay below WordNames: static initialisers run in textual order, and the spread at the
    /// end would otherwise read a null array. A name added here also needs an arm in Synthesize, or
    /// it yields null.
    /// </summary>
    public static readonly string[] SoundNames =
    [
        "ui_open", "ui_close", "ui_click", "tool_tip_open", "tap", "run", "match", "barrel", "item", "coin", "coin_fly",
        "collect_coin", "piggyCoinFull", "level_clear", "Victory", "Defeat", "cloche_upgrade", "progress_bar_fill",
        "star_collect", "claim_rewards", "kings_cup_gift_appear", "booster_appear", "booster_collect", "curtain_open",
        "madness_new_reward_land", "cup_appear", "cup_collect", "propeller_creation", "box_open", "peng", "collectmedal",
        "collect_gem", "LightningBoltFire1", "LightningBoltFire2", "LightningBoltFire3", "recharge", "booster_unlock",
        "madness_chest_coming", "madness_chest_jump", "madness_chest_open", "kings_cup_gift_jump", "kings_cup_gift_open",
        .. WordNames,
    ];


    /// <summary>The samples of a music track or sound by name, or null for a name the game does not have.</summary>
    public static float[]? Synthesize(string name) => name switch
    {
        "bgm" => Music(),
        "ui_open" => Render(0.18f, b => b.Sweep(0, 0.16f, 520, 880, 0.35f)),
        "ui_close" => Render(0.18f, b => b.Sweep(0, 0.16f, 820, 460, 0.35f)),
        "ui_click" => Render(0.08f, b => b.Pluck(0, 0.07f, 1320, 0.4f)),
        "tool_tip_open" => Render(0.2f, b => { b.Pluck(0, 0.1f, 988, 0.3f); b.Pluck(0.07f, 0.12f, 1319, 0.3f); }),
        "tap" => Render(0.07f, b => b.Pluck(0, 0.06f, 660, 0.45f)),
        "run" => Render(0.12f, b => { b.Noise(0, 0.05f, 0.18f, 4); b.Noise(0.06f, 0.05f, 0.14f, 5); }),
        "match" => Render(0.35f, b => { b.Chime(0, 0.25f, 784, 0.3f); b.Chime(0.06f, 0.25f, 1047, 0.3f); b.Chime(0.12f, 0.22f, 1319, 0.3f); }),
        "barrel" => Render(0.5f, b => { b.Noise(0, 0.45f, 0.6f, 8); b.Sweep(0, 0.3f, 140, 45, 0.5f); }),
        "item" => Render(0.3f, b => { b.Chime(0, 0.2f, 880, 0.3f); b.Chime(0.08f, 0.2f, 1175, 0.3f); }),
        "coin" or "collect_coin" => Render(0.25f, b => { b.Chime(0, 0.08f, 1568, 0.28f); b.Chime(0.06f, 0.18f, 2093, 0.28f); }),
        "coin_fly" => Render(0.3f, b => b.Sweep(0, 0.28f, 900, 1800, 0.2f)),
        "piggyCoinFull" => Render(0.5f, b => { b.Chime(0, 0.2f, 1047, 0.3f); b.Chime(0.1f, 0.2f, 1319, 0.3f); b.Chime(0.2f, 0.28f, 1568, 0.3f); }),
        "level_clear" or "Victory" => Render(1.1f, b => Fanfare(b, [523, 659, 784, 1047], 0.13f)),
        "Defeat" => Render(1.0f, b => { b.Pluck(0, 0.3f, 392, 0.35f); b.Pluck(0.25f, 0.3f, 370, 0.35f); b.Pluck(0.5f, 0.45f, 330, 0.35f); }),
        "cloche_upgrade" or "cup_appear" or "kings_cup_gift_appear" => Render(0.7f, b => Fanfare(b, [659, 880, 1175], 0.1f)),
        "progress_bar_fill" => Render(0.05f, b => b.Pluck(0, 0.045f, 1760, 0.2f)),
        "star_collect" or "collectmedal" or "collect_gem" or "cup_collect" => Render(0.4f, b => { b.Chime(0, 0.3f, 1319, 0.28f); b.Chime(0.05f, 0.3f, 1976, 0.22f); }),
        "claim_rewards" or "madness_new_reward_land" => Render(0.6f, b => Fanfare(b, [784, 988, 1175, 1568], 0.08f)),
        "booster_appear" or "propeller_creation" => Render(0.35f, b => b.Sweep(0, 0.3f, 330, 990, 0.3f)),
        "booster_collect" => Render(0.35f, b => { b.Sweep(0, 0.15f, 700, 1400, 0.25f); b.Chime(0.12f, 0.2f, 1760, 0.25f); }),
        "curtain_open" => Render(0.6f, b => b.Noise(0, 0.55f, 0.25f, 3)),
        "recharge" => Render(0.4f, b => { b.Sweep(0, 0.3f, 440, 1320, 0.25f); b.Chime(0.25f, 0.15f, 1760, 0.25f); }),
        "booster_unlock" => Render(0.3f, b => { b.Noise(0, 0.04f, 0.35f, 6); b.Pluck(0.05f, 0.2f, 1175, 0.35f); }),
        "madness_chest_coming" => Render(0.4f, b => b.Sweep(0, 0.35f, 260, 620, 0.3f)),
        "madness_chest_jump" or "kings_cup_gift_jump" => Render(0.2f, b => { b.Sweep(0, 0.12f, 300, 700, 0.3f); b.Noise(0.12f, 0.05f, 0.2f, 5); }),
        "madness_chest_open" or "kings_cup_gift_open" or "box_open" => Render(0.45f, b => { b.Noise(0, 0.08f, 0.3f, 2); b.Chime(0.06f, 0.35f, 1047, 0.3f); b.Chime(0.12f, 0.3f, 1568, 0.25f); }),
        "peng" => Render(0.3f, b => { b.Sweep(0, 0.25f, 300, 80, 0.5f); b.Noise(0, 0.12f, 0.3f, 4); }),
        "LightningBoltFire1" => Render(0.4f, b => { b.Noise(0, 0.38f, 0.45f, 2); b.Sweep(0, 0.25f, 1500, 300, 0.15f); }),
        "LightningBoltFire2" => Render(0.4f, b => { b.Noise(0, 0.38f, 0.4f, 2); b.Sweep(0, 0.2f, 1200, 200, 0.2f); }),
        "LightningBoltFire3" => Render(0.45f, b => { b.Noise(0, 0.42f, 0.45f, 3); b.Sweep(0, 0.3f, 900, 150, 0.2f); }),
        _ when Array.IndexOf(WordNames, name) is var word and >= 0 => Render(0.7f, b => Fanfare(b, [523 + word * 45, 659 + word * 55, 784 + word * 66], 0.09f)),
        _ => null,
    };

    /// <summary>
    /// Plays the notes one step apart. With word index 0 the notes are 523, 659 and 784 Hz; with
    /// index 7 they are 838, 1044 and 1246 Hz.
    /// </summary>
    private static void Fanfare(SampleBuffer b, int[] notes, float step)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            // Earlier notes last 1.6 steps, so each rings into the next, while the last rings for
            // 0.6 s. Where that runs past the buffer, as with three notes at step 0.09 in 0.7 s
            // (0.18 + 0.6 = 0.78 s), the tail is cut and the fade in Finish softens the end.
            var last = i == notes.Length - 1;
            b.Chime(i * step, last ? 0.6f : step * 1.6f, notes[i], 0.26f);
        }
    }

    /// <summary>
    /// Finish brings the loudest sample of each effect to 0.9, so the volumes in a recipe only
    /// balance its notes against each other: a lone pluck at 0.2 ends up as loud at its peak as one
    /// at 0.45.
    /// </summary>
    private static float[] Render(float seconds, Action<SampleBuffer> draw)
    {
        var b = new SampleBuffer((int)(seconds * SampleRate));
        draw(b);
        return b.Finish(0.9f);
    }

    // Sixteen bars of a light tune over I-vi-IV-V in C major at 112 beats a minute; it loops seamlessly.
    private static float[] Music()
    {
        const float beat = 60f / 112f;
        // Each row is one bar's chord in Hz, root first; the bass below relies on that order.
        int[][] chords = [[262, 330, 392], [220, 262, 330], [175, 220, 262], [196, 247, 294]];
        int[] melody = [659, 784, 880, 784, 659, 587, 523, 587, 523, 659, 587, 523, 440, 494, 523, 587];
        var bars = 16;
        // 64 beats of about 0.536 s give some 34.3 s. The length is a whole number of four-chord
        // rounds, so the jump back to the start keeps both beat and harmony.
        var b = new SampleBuffer((int)(bars * 4 * beat * SampleRate));
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % 4];
            var t0 = bar * 4 * beat;
            // The root an octave down, 131 Hz under the first chord. The pad fades to zero by the
            // end of its bar, so bars join without a jump.
            b.Pad(t0, 4 * beat, chord[0] / 2f, 0.12f);
            // Eight half-beat notes cycle through the three chord tones, the last four an octave
            // up: 262, 330, 392, 262, 660, 784, 524, 660 for the first chord.
            for (var k = 0; k < 8; k++)
                b.Pluck(t0 + k * beat / 2, beat * 0.9f, chord[k % 3] * (k >= 4 ? 2 : 1), 0.09f);
            // The melody rests for four bars, then plays for four, one note a beat. Bar 5 takes
            // entries 4 to 7: 659, 587, 523, 587.
            if (bar % 8 >= 4)
                for (var k = 0; k < 4; k++)
                    b.Chime(t0 + k * beat, beat * 1.3f, melody[(bar % 4) * 4 + k], 0.1f);
        }
        // A lower peak than the effects' 0.9, which keeps the tune beneath them.
        return b.Finish(0.7f);
    }

    private sealed class SampleBuffer(int length)
    {
        /// <summary>
        /// At least one sample, so a zero length still gives a valid array.
        /// </summary>
        private readonly float[] _s = new float[Math.Max(1, length)];
        /// <summary>
        /// Must not be zero: the shift-and-xor steps in Noise would then return zero for ever.
        /// </summary>
        private uint _noise = 0x9E3779B9;

        /// <summary>A plucked note: a bright attack that dies away.</summary>
        public void Pluck(float start, float dur, float freq, float vol) =>
            Voice(start, dur, vol, 0.004f, 6f / dur, t => Sine(freq, t) * 0.7f + Sine(freq * 2, t) * 0.2f + Sine(freq * 3, t) * 0.1f);

        /// <summary>A bell-like note with a long shimmer.</summary>
        public void Chime(float start, float dur, float freq, float vol) =>
            Voice(start, dur, vol, 0.003f, 4f / dur, t => Sine(freq, t) * 0.75f + Sine(freq * 2.76f, t) * 0.15f + Sine(freq * 5.4f, t) * 0.1f);

        /// <summary>A soft held note.</summary>
        public void Pad(float start, float dur, float freq, float vol)
        {
            var n0 = (int)(start * SampleRate);
            var n = (int)(dur * SampleRate);
            for (var i = 0; i < n && n0 + i < _s.Length; i++)
            {
                var t = i / (float)SampleRate;
                // Ramps of 0.3 s at both ends; a note shorter than 0.6 s never reaches full
                // volume.
                var env = MathF.Min(1f, MathF.Min(t / 0.3f, (dur - t) / 0.3f));
                _s[n0 + i] += vol * env * (Sine(freq, t) + 0.3f * Sine(freq * 1.5f, t));
            }
        }

        /// <summary>A pitch glide from one frequency to another.</summary>
        public void Sweep(float start, float dur, float f0, float f1, float vol)
        {
            var n0 = (int)(start * SampleRate);
            var n = (int)(dur * SampleRate);
            var phase = 0.0;
            for (var i = 0; i < n && n0 + i < _s.Length; i++)
            {
                var u = i / (float)n;
                // Phase is summed in cycles, sample by sample. Multiplying the current frequency
                // by the time instead would overshoot: a 520 to 880 Hz glide would end at 1240 Hz.
                phase += (f0 + (f1 - f0) * u) / SampleRate;
                var env = MathF.Min(1f, i / (0.005f * SampleRate)) * (1f - u) * (1f - u);
                _s[n0 + i] += vol * env * (float)Math.Sin(2 * Math.PI * phase);
            }
        }

        /// <summary>A burst of filtered noise; a higher smoothing darkens it.</summary>
        public void Noise(float start, float dur, float vol, int smoothing)
        {
            var n0 = (int)(start * SampleRate);
            var n = (int)(dur * SampleRate);
            var last = 0f;
            for (var i = 0; i < n && n0 + i < _s.Length; i++)
            {
                _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
                var white = (_noise / (float)uint.MaxValue) * 2f - 1f;
                // Moves 1/smoothing of the way to the new value, so smoothing must be at least 1,
                // which leaves the noise unfiltered.
                last += (white - last) / smoothing;
                var u = i / (float)n;
                var attack = MathF.Min(1f, i / (0.004f * SampleRate));
                _s[n0 + i] += vol * attack * (1f - u) * (1f - u) * last;
            }
        }

        /// <summary>
        /// Scales the buffer in place and returns that same array, so call it once, after the last
        /// note.
        /// </summary>
        public float[] Finish(float peak)
        {
            var max = 0f;
            foreach (var v in _s) max = MathF.Max(max, MathF.Abs(v));
            // A silent buffer is skipped, since dividing by a zero peak would fill it with NaN.
            if (max > 0f)
                for (var i = 0; i < _s.Length; i++) _s[i] *= peak / max;
            // A short fade at the very end, so a note still ringing there does not stop with a click.
            var fade = Math.Min(_s.Length, (int)(0.008f * SampleRate));
            // Runs backwards over the last 176 samples; the final one is multiplied by zero.
            for (var i = 0; i < fade; i++) _s[_s.Length - 1 - i] *= i / (float)fade;
            return _s;
        }

        /// <summary>
        /// Shared envelope of Pluck and Chime: a linear attack, an exponential decay and a 10 ms
        /// release to zero. They pass decay as 6/dur and 4/dur, so whatever its length a pluck
        /// falls to about 0.2% and a chime to about 2% by its end. Samples past the buffer are
        /// dropped.
        /// </summary>
        private void Voice(float start, float dur, float vol, float attack, float decay, Func<float, float> wave)
        {
            var n0 = (int)(start * SampleRate);
            var n = (int)(dur * SampleRate);
            for (var i = 0; i < n && n0 + i < _s.Length; i++)
            {
                var t = i / (float)SampleRate;
                var env = MathF.Min(1f, t / attack) * MathF.Exp(-decay * t) * MathF.Min(1f, (dur - t) / 0.01f);
                _s[n0 + i] += vol * env * wave(t);
            }
        }

        private static float Sine(float freq, float t) => MathF.Sin(2f * MathF.PI * freq * t);
    }
}
