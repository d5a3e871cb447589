using System.Numerics;
using Smashway.Engine;

namespace Smashway.Game.Hazards;

/// <summary>
/// A jump over a gap, laid out from its measures: a ramp rising along +z from the object's origin
/// (on the road top) to <see cref="height"/> at <see cref="rampAngle"/>, an open pit
/// <see cref="gapLength"/> long whose fail zone catches a car that drops in, and a landing deck with
/// a gentle slope back down to the road. It stands on an unbroken road, so a level needs no hole.
/// </summary>
/// <remarks>
/// The pieces are the children of the same names in the prop; a piece that is missing is left out.
/// The layout is done once when the object wakes.
/// </remarks>
public sealed class GapJump : Behaviour
{
    // ---- Data (level files set these) ----

    /// <summary>Length of the open pit between the ramp's lip and the landing deck, metres.</summary>
    public float gapLength = 20f;

    /// <summary>Slope of the take-off ramp, degrees (2 to 40).</summary>
    public float rampAngle = 12f;

    /// <summary>Height of the ramp's lip and the landing deck above the road, metres.</summary>
    public float height = 2f;

    /// <summary>Width across the road, metres (the road's full width keeps a car off the edges).</summary>
    public float width = 10f;

    /// <summary>Flat length of the landing deck after the pit, metres.</summary>
    public float landingLength = 8f;

    /// <summary>Slope of the way down from the landing deck to the road, degrees (2 to 40).</summary>
    public float landingAngle = 8f;

    /// <summary>Distance along +z from the origin to the lip of the ramp, metres.</summary>
    public float RampLength => Height / MathF.Tan(Angle(rampAngle));

    /// <summary>Distance along +z from the origin to where the way down meets the road again, metres.</summary>
    public float TotalLength => RampLength + Gap + Landing + Height / MathF.Tan(Angle(landingAngle));

    private float Height => Math.Clamp(height, 0.2f, 50f);
    private float Gap => Math.Clamp(gapLength, 0f, 500f);
    private float Width => Math.Clamp(width, 1f, 100f);
    private float Landing => Math.Clamp(landingLength, 0f, 500f);

    private static float Angle(float degrees) => Math.Clamp(degrees, 2f, 40f) * Mathf.Deg2Rad;

    protected override void Awake()
    {
        float ramp = RampLength, lip = ramp + Gap, down = Height / MathF.Tan(Angle(landingAngle));
        Place("Ramp", new Vector3(0f, Height / 2f, ramp / 2f), new Vector3(Width, Height, ramp));
        // The pit's fail zone reaches from the road to half a metre under the lip: a car that skims
        // the deck's edge is not failed, one that drops in is.
        float pitDepth = MathF.Max(0.2f, Height - 0.5f);
        Place("Pit", new Vector3(0f, pitDepth / 2f, ramp + Gap / 2f), new Vector3(Width, pitDepth, MathF.Max(0.1f, Gap)));
        Place("PitFloor", new Vector3(0f, 0.02f, ramp + Gap / 2f), new Vector3(Width, 0.04f, MathF.Max(0.1f, Gap)));
        Place("Landing", new Vector3(0f, Height / 2f, lip + Landing / 2f), new Vector3(Width, Height, MathF.Max(0.1f, Landing)));
        Place("WayDown", new Vector3(0f, Height / 2f, lip + Landing + down / 2f), new Vector3(Width, Height, down));
    }

    private void Place(string piece, Vector3 position, Vector3 scale)
    {
        Transform? t = transform.Find(piece);
        if (t == null) return;
        t.localPosition = position;
        t.localScale = scale;
    }
}
