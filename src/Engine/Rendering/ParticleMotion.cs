/*
 * Gives particles a random starting state, moves them step by step and works out their drawn size
 * and opacity from their age. ParticleEmitter.Simulate calls Advance first and then fills free
 * slots through Spawn, so a new particle first moves in the following step. The caller owns the
 * array, the live count and the random source; live particles stay packed at the front of the
 * array. Appearance changes nothing, so growth and fading never feed back into the motion.
 */
using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>How each kind of particle starts and moves.</summary>
public static class ParticleMotion
{
    private static readonly Color[] confettiColors =
    [
        new(0.98f, 0.26f, 0.32f), new(1f, 0.78f, 0.15f), new(0.22f, 0.78f, 0.45f),
        new(0.22f, 0.56f, 0.98f), new(0.72f, 0.36f, 0.95f), new(1f, 0.5f, 0.12f),
    ];

    internal static Particle Spawn(ParticleKind kind, Vector3 position, float lifetime, float speed, Random random)
    {
        float r() => random.NextFloat();
        Vector3 spread = new(r() - 0.5f, r() - 0.5f, r() - 0.5f);
        // The lifetime varies by a quarter either way, so 3 seconds becomes 2.25 to 3.75 and a
        // burst does not vanish all at once.
        var p = new Particle { position = position, lifetime = lifetime * (0.75f + 0.5f * r()), phase = r() * MathF.Tau, angle = r() * MathF.Tau };
        switch (kind)
        {
            case ParticleKind.Snow:
                p.velocity = new Vector3(spread.X * 0.4f, -speed * (0.7f + 0.6f * r()), spread.Z * 0.4f);
                p.size = 0.05f + 0.05f * r();
                p.spin = (r() - 0.5f) * 2f;
                p.color = new Color(0.96f, 0.98f, 1f, 0.95f);
                break;
            case ParticleKind.Confetti:
                p.velocity = new Vector3(spread.X * 2f, 0.6f + r(), spread.Z * 2f) * speed;
                p.size = 0.09f + 0.06f * r();
                p.spin = (r() - 0.5f) * 14f;
                p.color = confettiColors[random.Next(confettiColors.Length)];
                break;
            case ParticleKind.Sparks:
                // With draws from 0 to 1 the Y part is at least 0.1 before normalizing, so the
                // vector is never zero and sparks start upwards.
                p.velocity = Vector3.Normalize(spread + new Vector3(0, 0.6f, 0)) * speed * (0.5f + r());
                p.size = 0.035f + 0.03f * r();
                p.spin = (r() - 0.5f) * 20f;
                p.color = new Color(1f, 0.62f + 0.3f * r(), 0.2f);
                break;
            case ParticleKind.Dust:
                p.velocity = new Vector3(spread.X, 0.3f + 0.4f * r(), spread.Z) * speed;
                p.size = 0.25f + 0.25f * r();
                p.spin = (r() - 0.5f) * 1.5f;
                p.color = new Color(0.72f, 0.64f, 0.52f, 0.55f);
                break;
            default:
                p.velocity = new Vector3(spread.X * 0.4f, 0.8f + 0.5f * r(), spread.Z * 0.4f) * speed;
                p.size = 0.35f + 0.3f * r();
                p.spin = (r() - 0.5f) * 1f;
                float g = 0.35f + 0.25f * r();
                p.color = new Color(g, g, g, 0.5f);
                break;
        }
        return p;
    }

    /// <summary>Moves the first <paramref name="count"/> particles by <paramref name="dt"/> seconds and drops the expired ones.</summary>
    internal static void Advance(ParticleKind kind, Particle[] particles, ref int count, float dt)
    {
        (float gravity, float drag, float sway) = kind switch
        {
            ParticleKind.Snow => (0f, 0f, 0.5f),
            ParticleKind.Confetti => (-4f, 1.6f, 1.2f),
            ParticleKind.Sparks => (-9.81f, 0.4f, 0f),
            ParticleKind.Dust => (-0.2f, 1.2f, 0f),
            _ => (0.3f, 0.8f, 0f),
        };
        // The floor at zero keeps a long step from reversing the velocity: confetti, with drag
        // 1.6, would flip beyond 0.625 seconds.
        float damping = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last live particle fills the gap, and stepping back makes the loop process
                // it too; otherwise it would miss this step.
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.velocity.Y += gravity * dt;
            p.velocity *= damping;
            // Sway shifts the position only, so drag does not damp it and it does not build up in
            // the velocity.
            float swayNow = sway * MathF.Sin(p.phase + p.age * 2.3f);
            p.position += (p.velocity + new Vector3(swayNow, 0f, swayNow * 0.6f)) * dt;
            p.angle += p.spin * dt;
        }
    }

    /// <summary>Size and opacity of a particle at its age: sparks shrink, dust and smoke grow and fade, all fade at the end.</summary>
    public static (float size, float alpha) Appearance(ParticleKind kind, in Particle p)
    {
        // Advance drops particles at the end of their lifetime, so this stays below 1 for live
        // ones; the lifetime must be above zero.
        float t = p.age / p.lifetime;
        // Full opacity holds for the first three quarters of life; at 0.9 it is down to 0.4.
        float fadeOut = MathF.Min(1f, (1f - t) * 4f);
        return kind switch
        {
            ParticleKind.Sparks => (p.size * (1f - 0.7f * t), fadeOut),
            ParticleKind.Dust or ParticleKind.Smoke => (p.size * (1f + 2f * t), (1f - t) * MathF.Min(1f, t * 8f + 0.2f)),
            _ => (p.size, fadeOut),
        };
    }
}
