using System.Numerics;

namespace Smashway.Engine.Rendering;

/// <summary>
/// Emits particles of one kind inside a box around its object. Particles live in world space, so
/// they stay behind when the emitter moves, and are simulated by the render world every frame.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public ParticleKind kind;

    /// <summary>Particles emitted per second of scaled time while playing.</summary>
    public float rate = 20f;

    /// <summary>Upper bound of live particles; the buffer is sized to it by <see cref="Reserve"/> or, at the latest, when the emitter is enabled.</summary>
    public int maxParticles = 500;

    /// <summary>Seconds a particle lives; also how long a non-looping emitter keeps emitting.</summary>
    public float lifetime = 3f;

    /// <summary>Starting speed in metres per second (the fall speed of snow).</summary>
    public float speed = 1f;

    /// <summary>Size of the box the particles start in, in the object's local axes (metres).</summary>
    public Vector3 area = Vector3.One;

    public bool playOnAwake = true;

    /// <summary>Keeps emitting for as long as it plays; otherwise it stops after <see cref="lifetime"/> seconds.</summary>
    public bool loop = true;

    internal int renderIndex = -1;
    internal Particle[] particles = [];
    internal int liveCount;

    /// <summary>Backend: the live particles, in world space.</summary>
    public ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, liveCount);
    private bool playing;
    private bool enabledBefore;
    private float emitDebt;
    private float playedFor;
    private int pendingBurst;

    /// <summary>True while it emits.</summary>
    public bool isPlaying => playing;

    /// <summary>Starts emitting (again from the start for a non-looping emitter).</summary>
    public void Play()
    {
        playing = true;
        playedFor = 0f;
    }

    /// <summary>Stops emitting; the live particles fade out as usual.</summary>
    public void Stop() => playing = false;

    /// <summary>Emits <paramref name="count"/> particles at once in the next simulation step, playing or not.</summary>
    public void Emit(int count)
    {
        if (count > 0) pendingBurst += count;
    }

    /// <summary>
    /// Sizes the particle buffer to <see cref="maxParticles"/> now, so that enabling the emitter in
    /// play allocates nothing. A copied emitter (a level's) does this when it is made, even inactive;
    /// one added by code calls it once its fields are set.
    /// </summary>
    public void Reserve()
    {
        int capacity = Math.Max(0, maxParticles);
        if (particles.Length == capacity) return;
        particles = new Particle[capacity];
        liveCount = 0;
    }

    internal override void HandleCopied() => Reserve();

    protected override void OnEnable()
    {
        Reserve();
        if (!enabledBefore)
        {
            enabledBefore = true;
            if (playOnAwake) Play();
        }
        EngineContext.Current.Rendering.emitters.Add(this, ref renderIndex);
    }

    protected override void OnDisable() => EngineContext.Current.Rendering.emitters.Remove(this, ref renderIndex);

    /// <summary>Ages and moves the live particles and emits new ones, for <paramref name="deltaTime"/> seconds.</summary>
    internal void Simulate(float deltaTime, Random random)
    {
        ParticleMotion.Advance(kind, particles, ref liveCount, deltaTime);

        int toEmit = pendingBurst;
        pendingBurst = 0;
        if (playing)
        {
            // Lower graphics quality thins every effect out evenly.
            emitDebt += Math.Max(0f, rate) * DisplaySettings.particleShare * deltaTime;
            int whole = (int)emitDebt;
            emitDebt -= whole;
            toEmit += whole;
            playedFor += deltaTime;
            if (!loop && playedFor >= lifetime) playing = false;
        }
        if (toEmit == 0) return;

        Matrix4x4 placement = transform.localToWorldMatrix;
        for (int i = 0; i < toEmit && liveCount < particles.Length; i++)
        {
            Vector3 local = new(random.NextFloat() - 0.5f, random.NextFloat() - 0.5f, random.NextFloat() - 0.5f);
            Vector3 start = Vector3.Transform(local * area, placement);
            particles[liveCount++] = ParticleMotion.Spawn(kind, start, Math.Max(0.05f, lifetime), speed, random);
        }
    }
}
