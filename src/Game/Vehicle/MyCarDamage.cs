using Smashway.Engine;
using Smashway.Engine.Rendering;

namespace Smashway.Game.Vehicle;

/// <summary>
/// The glass of a breakable part: intact while the part is strong, a cracked look once its
/// strength falls to 85 % and a shattered look at 50 %. Never goes back to a better look by itself.
/// </summary>
public sealed class MyCarDamage : Behaviour
{
    /// <summary>Strength, percent of full, at or below which the glass shows the first damage look.</summary>
    public const float FirstLookPercent = 85f;

    /// <summary>Strength, percent of full, at or below which the glass shows the second damage look.</summary>
    public const float SecondLookPercent = 50f;

    /// <summary>This part has glass to swap.</summary>
    public bool glassParts;

    /// <summary>Intact glass, first damage look, second damage look (three materials when <see cref="glassParts"/> is set).</summary>
    public List<Material> glassMaterial = [];

    /// <summary>The glass surfaces of this part.</summary>
    public List<MeshRenderer> glassMeshes = [];

    private DetachablePart? detachablePartScript;

    protected override void OnEnable()
    {
        detachablePartScript = GetComponent<DetachablePart>();
        if (glassParts) SetGlass(0);
    }

    /// <summary>Shows the glass look that the part's last computed strength percentage calls for.</summary>
    public void PartsDamageFunction()
    {
        if (detachablePartScript == null) return;
        float percent = detachablePartScript.strengthPercentage * 100f;
        if (percent <= 0f || !glassParts) return;
        if (percent <= SecondLookPercent) SetGlass(2);
        else if (percent <= FirstLookPercent) SetGlass(1);
    }

    private void SetGlass(int look)
    {
        if (look >= glassMaterial.Count)
        {
            Debug.LogWarning($"MyCarDamage on {name}: glassMaterial has {glassMaterial.Count} materials; it needs intact, first and second damage looks.");
            return;
        }
        Material material = glassMaterial[look];
        for (int i = 0; i < glassMeshes.Count; i++)
            if (glassMeshes[i] != null) glassMeshes[i].material = material;
    }
}
