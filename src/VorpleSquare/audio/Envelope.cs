namespace VorpleSquare;

/// <summary>A sound's loudness over time: a linear rise over <see cref="Attack"/>, then an exponential fall with time constant <see cref="Decay"/>; both in seconds.</summary>
internal readonly record struct Envelope(float Attack, float Decay)
{
    public float At(float t)
    {
        if (t < 0f)
        {
            return 0f;
        }

        return t < Attack ? t / Attack : MathF.Exp(-(t - Attack) / Decay);
    }
}
