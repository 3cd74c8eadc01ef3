namespace VorpleSquare;

/// <summary>
/// Writes tones and noise bursts into a sample buffer: sines with a few soft overtones, gliding from one
/// pitch to another, and smoothed noise from a fixed seed, each shaped by an envelope; the end of every
/// sound fades out so nothing clicks.
/// </summary>
internal sealed class SoundSynth
{
    /// <summary>How the last stretch of a sound fades to silence, in seconds.</summary>
    private const float Tail = 0.012f;

    private readonly float[] _samples;

    public SoundSynth(int sampleRate, float seconds)
    {
        SampleRate = sampleRate;
        _samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    /// <summary>Adds a tone starting at <paramref name="start"/> seconds; <paramref name="overtones"/> are the levels of the 2nd, 3rd… partials.</summary>
    public SoundSynth Tone(float start, float seconds, float fromHz, float toHz, float level, Envelope envelope, params float[] overtones)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), _samples.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz + (toHz - fromHz) * (i / (float)count);
            phase += 2.0 * Math.PI * hz / SampleRate;
            var value = MathF.Sin((float)phase);
            for (var k = 0; k < overtones.Length; k++)
            {
                value += overtones[k] * MathF.Sin((float)(phase * (k + 2)));
            }

            _samples[first + i] += level * envelope.At(t) * Fade(t, seconds) * value;
        }

        return this;
    }

    /// <summary>Adds a noise burst; <paramref name="smoothing"/> from 0 (hiss) towards 1 (a dull rumble).</summary>
    public SoundSynth Noise(float start, float seconds, float level, Envelope envelope, float smoothing, uint seed)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), _samples.Length - first);
        var state = seed | 1u;
        var smooth = 0f;
        for (var i = 0; i < count; i++)
        {
            // xorshift: the same burst every time, from the seed alone.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            smooth += (1f - smoothing) * (white - smooth);
            var t = i / (float)SampleRate;
            _samples[first + i] += level * envelope.At(t) * Fade(t, seconds) * smooth;
        }

        return this;
    }

    /// <summary>The samples scaled so the loudest one is <paramref name="peak"/>.</summary>
    public float[] Build(float peak)
    {
        var loudest = 0f;
        foreach (var s in _samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        var result = (float[])_samples.Clone();
        if (loudest > 0f)
        {
            for (var i = 0; i < result.Length; i++)
            {
                result[i] *= peak / loudest;
            }
        }

        return result;
    }

    private static float Fade(float t, float seconds) => MathF.Min(1f, MathF.Max(0f, (seconds - t) / Tail));
}
