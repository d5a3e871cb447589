/*
 * Builds one matrix per live particle, holding its transform and tint, and passes each emitter's
 * run to the scene renderer's lit instanced draw. Reserve runs earlier in the frame than Draw: it
 * sizes the shared scratch array, and its total goes into the instance stream's room for the
 * frame. Emitters can take turns with that one array because the stream copies the matrices out
 * before DrawInstances returns.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Rendering;

namespace Smashway.Desktop.Rendering;

/// <summary>Turns the live particles of every emitter into small instanced boxes, one call per emitter.</summary>
internal sealed class ParticleBatcher(GpuMesh box)
{
    private Matrix4x4[] instances = new Matrix4x4[1024];

    /// <summary>
    /// Makes room for the largest emitter's particles, so that none grows the array in play when its
    /// effect first bursts; returns the most particles all emitters can hold at once.
    /// </summary>
    public int Reserve(RenderWorld world)
    {
        int largest = 0, total = 0;
        for (int e = 0; e < world.emitters.Count; e++)
        {
            ParticleEmitter emitter = world.emitters[e];
            int most = Math.Max(emitter.maxParticles, emitter.liveParticles.Length);
            largest = Math.Max(largest, most);
            total += most;
        }
        // Sized for the largest emitter, not the sum: limits of 300 and 2000 give 2000 slots and
        // return 2300. Old contents can be dropped, as Draw writes each slot before it is read.
        if (instances.Length < largest) instances = new Matrix4x4[largest];
        return total;
    }

    public void Draw(RenderWorld world, SceneRenderer renderer)
    {
        for (int e = 0; e < world.emitters.Count; e++)
        {
            ParticleEmitter emitter = world.emitters[e];
            ReadOnlySpan<Particle> live = emitter.liveParticles;
            // Particles beyond the array's length are left out rather than growing it here.
            int count = Math.Min(live.Length, instances.Length);
            if (count == 0) continue;
            ParticleKind kind = emitter.kind;
            for (int i = 0; i < count; i++)
            {
                ref readonly Particle p = ref live[i];
                (float size, float alpha) = ParticleMotion.Appearance(kind, p);
                Vector3 scale = kind switch
                {
                    ParticleKind.Confetti => new Vector3(size, size * 0.08f, size * 1.4f),
                    ParticleKind.Sparks => new Vector3(size * 0.6f, size * 0.6f, size * 2.5f),
                    _ => new Vector3(size),
                };
                Quaternion turn = Quaternion.CreateFromYawPitchRoll(p.angle, p.angle * 0.7f + p.phase, p.phase);
                // Row-vector order: the box is stretched along its own axes, then turned, then
                // moved; another order would skew or displace it.
                Matrix4x4 model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(p.position);
                instances[i] = GlSpace.Instance(model, new Vector4(p.color.r, p.color.g, p.color.b, p.color.a * alpha));
            }
            (float lighting, Color glow) = kind switch
            {
                ParticleKind.Sparks => (0f, new Color(0.6f, 0.35f, 0.1f)),
                ParticleKind.Snow => (0.35f, new Color(0.15f, 0.15f, 0.18f)),
                ParticleKind.Confetti => (0.7f, new Color(0.1f, 0.1f, 0.1f)),
                _ => (0.8f, Color.black),
            };
            // Slots past count may still hold an earlier emitter's matrices, so count must go
            // along with the array.
            renderer.DrawInstances(box, ProceduralTexture.None, 1f, glow, 0f, false, lighting, instances, count);
        }
    }
}
