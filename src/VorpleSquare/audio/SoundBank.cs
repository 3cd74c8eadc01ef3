using Vorple.Engine;

namespace VorpleSquare;

/// <summary>
/// The game's sound effects, synthesised once when the bank is made: soft sines and muted noise in a calm
/// middle register, notes from a major pentatonic scale on C5, so any two effects sound well together.
/// Every world would make the same samples, so one bank is made per process, on first use, and never
/// changed (the lab runs thousands of games).
/// </summary>
internal sealed class SoundBank
{
    public const int SampleRate = 22050;

    /// <summary>Clears of this many groups and more share the highest pitch.</summary>
    public const int ClearSteps = 6;

    private const float C5 = 523.25f;

    /// <summary>Semitones above C5 of the clear chime by groups cleared in the move: up the pentatonic scale.</summary>
    private static readonly int[] ClearSemitones = [0, 2, 4, 7, 9, 12];

    private static readonly Lazy<SoundBank> TheBank = new(() => new SoundBank());

    private readonly Dictionary<SoundEffect, SoundClip> _clips = [];
    private readonly SoundClip[] _clears = new SoundClip[ClearSteps];

    public SoundBank()
    {
        _clips[SoundEffect.PickUp] = Clip("pick-up", 0.3f, new SoundSynth(SampleRate, 0.08f)
            .Tone(0f, 0.08f, 500f, 650f, 1f, new Envelope(0.004f, 0.03f), 0.15f));
        _clips[SoundEffect.Drop] = Clip("drop", 0.45f, new SoundSynth(SampleRate, 0.14f)
            .Tone(0f, 0.14f, 210f, 140f, 1f, new Envelope(0.003f, 0.045f), 0.2f)
            .Noise(0f, 0.05f, 0.5f, new Envelope(0.001f, 0.012f), 0.85f, 7u));
        for (var i = 0; i < ClearSteps; i++)
        {
            var hz = Note(ClearSemitones[i]);
            _clears[i] = Clip($"clear-{i + 1}", 0.5f, new SoundSynth(SampleRate, 0.55f)
                .Tone(0f, 0.55f, hz, hz, 1f, new Envelope(0.005f, 0.16f), 0.3f, 0.1f)
                .Tone(0.05f, 0.5f, hz * 1.5f, hz * 1.5f, 0.35f, new Envelope(0.005f, 0.13f)));
        }

        _clips[SoundEffect.Clear] = _clears[0];
        _clips[SoundEffect.Uniform] = Clip("uniform", 0.4f, Arpeggio(0.3f, 0.06f, 0.07f, 24, 28, 31));
        _clips[SoundEffect.LevelWon] = Clip("level-won", 0.55f, Arpeggio(0.6f, 0.12f, 0.18f, 0, 4, 7, 12));
        _clips[SoundEffect.NoMoves] = Clip("no-moves", 0.45f, new SoundSynth(SampleRate, 0.75f)
            .Tone(0f, 0.45f, Note(-5), Note(-5.3f), 1f, new Envelope(0.02f, 0.16f))
            .Tone(0.22f, 0.53f, Note(-9), Note(-9.4f), 1f, new Envelope(0.02f, 0.2f)));
        _clips[SoundEffect.Button] = Clip("button", 0.25f, new SoundSynth(SampleRate, 0.05f)
            .Tone(0f, 0.05f, 880f, 820f, 1f, new Envelope(0.002f, 0.015f), 0.1f)
            .Noise(0f, 0.02f, 0.3f, new Envelope(0.001f, 0.005f), 0.3f, 11u));
    }

    /// <summary>The process's bank, made the first time it is asked for.</summary>
    public static SoundBank Shared => TheBank.Value;

    /// <summary>Every clip, the clear chimes from the lowest up.</summary>
    public IEnumerable<SoundClip> Clips => _clips.Where(e => e.Key != SoundEffect.Clear).Select(e => e.Value).Concat(_clears);

    public SoundClip this[SoundEffect effect] => _clips[effect];

    /// <summary>The clear chime for a move that cleared <paramref name="groups"/> groups (at least one).</summary>
    public SoundClip Clear(int groups) => _clears[Math.Clamp(groups, 1, ClearSteps) - 1];

    private static float Note(float semitones) => C5 * MathF.Pow(2f, semitones / 12f);

    /// <summary>Bell notes one after another, <paramref name="gap"/> seconds apart.</summary>
    private static SoundSynth Arpeggio(float length, float gap, float decay, params int[] semitones)
    {
        var synth = new SoundSynth(SampleRate, gap * (semitones.Length - 1) + length);
        for (var i = 0; i < semitones.Length; i++)
        {
            var hz = Note(semitones[i]);
            synth.Tone(gap * i, length, hz, hz, 1f, new Envelope(0.004f, decay), 0.25f, 0.08f);
        }

        return synth;
    }

    private static SoundClip Clip(string name, float peak, SoundSynth synth) => new(name, SampleRate, synth.Build(peak));
}
