namespace Smashway.Engine.Audio.Synthesis;

/// <summary>An attack-decay-sustain-release envelope, times in seconds, sustain as a level 0..1.</summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>The level <paramref name="t"/> seconds after the note started, for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (release <= 0f) return 0f;
        float r = (t - gate) / release;
        if (r >= 1f) return 0f;
        float fall = 1f - r;
        return Held(gate) * fall * fall;
    }

    /// <summary>How long a note held <paramref name="gate"/> seconds sounds, release included.</summary>
    public float Duration(float gate) => gate + release;

    private float Held(float t)
    {
        if (t < attack) return t / attack;
        float d = t - attack;
        if (decay <= 0f) return sustain;
        return sustain + (1f - sustain) * MathF.Exp(-4f * d / decay);
    }

    /// <summary>An exponential fall from 1 with time constant <paramref name="seconds"/>: a struck sound.</summary>
    public static float Decay(float t, float seconds) => t < 0f ? 0f : MathF.Exp(-t / seconds);
}
