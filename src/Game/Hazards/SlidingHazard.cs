using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Physics;

namespace Smashway.Game.Hazards;

/// <summary>
/// A sliding wall: a kinematic body that slides back and forth along its object's right axis
/// (across the road) on a fixed timer, resting at each end before it moves again, so it shuts one
/// lane and opens the other. Kinematic, it takes no push: a car that meets it takes the whole blow.
/// The timer runs on physics time from the first gas press.
/// </summary>
public sealed class SlidingHazard : Behaviour
{
    // ---- Data (level files set these) ----

    /// <summary>How far the wall slides from its start position, metres (negative: to the left).</summary>
    public float travel = 3.3f;

    /// <summary>Seconds of one full cycle: out, rest, back, rest.</summary>
    public float period = 4f;

    /// <summary>Share of each half cycle spent resting at an end, 0 to 0.9.</summary>
    public float rest = 0.4f;

    /// <summary>Where in its cycle the wall starts, share of a period (0 to 1).</summary>
    public float phase;

    // ---- Run-time state ----

    /// <summary>Seconds of physics time since play started (see <see cref="HazardClock"/>).</summary>
    [NonSerialized] public float elapsed;

    private Rigidbody? body;
    private Vector3 startPosition, across;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        startPosition = transform.position;
        across = transform.right;
        if (body != null) body.isKinematic = true;
        if (period <= 0f)
        {
            Debug.LogWarning($"SlidingHazard on {name}: period {period} s is not above 0; it stands still.");
            enabled = false;
            return;
        }
        // Until play starts the wall waits, at rest, where its phase puts it.
        transform.position = PositionAt(0f);
    }

    /// <summary>How far out the wall is at <paramref name="seconds"/>, 0 (start) to 1 (full travel).</summary>
    public float OutAt(float seconds)
    {
        float t = (seconds / period + phase) % 1f;
        float half = t < 0.5f ? t * 2f : (1f - t) * 2f; // 0 → 1 → 0 over the cycle
        float moving = 1f - Math.Clamp(rest, 0f, 0.9f);
        float s = Math.Clamp((half - (1f - moving) * 0.5f) / moving, 0f, 1f);
        return s * s * (3f - 2f * s);
    }

    protected override void FixedUpdate()
    {
        if (!HazardClock.Running) return;
        elapsed += Time.fixedDeltaTime;
        Vector3 at = PositionAt(elapsed);
        if (body != null) body.MovePosition(at);
        else transform.position = at;
    }

    private Vector3 PositionAt(float seconds) => startPosition + across * (travel * OutAt(seconds));
}
