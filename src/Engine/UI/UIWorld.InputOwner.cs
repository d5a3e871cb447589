using Smashway.Engine.Replay;

namespace Smashway.Engine.UI;

public sealed partial class UIWorld
{
    /// <summary>The object whose controls alone take the player's pointers and keys, or null (<see cref="UIInputOwner"/>).</summary>
    internal GameObject? inputOwner;

    /// <summary>True while an owner on screen holds the input.</summary>
    private bool InputOwned => inputOwner is { } owner && !owner.isDestroyed && owner.activeInHierarchy;

    /// <summary>True when the player's own input (a mouse, a finger, a key) may reach <paramref name="target"/>.</summary>
    private bool PlayerReaches(GameObject? target) =>
        !InputOwned || (target is not null && target.transform.IsChildOf(inputOwner!.transform));

    /// <summary>
    /// True when the held action may press the control of <paramref name="binding"/>. A playing tape
    /// drives the game under the owner, and the player only the owner's controls.
    /// </summary>
    private bool ActionReaches(ActionBinding binding)
    {
        bool owners = InputOwned && binding.transform.IsChildOf(inputOwner!.transform);
        return InputReplay.isPlaying ? !owners : PlayerReaches(binding.gameObject);
    }

    /// <summary>What a real pointer (a mouse or a finger; negative ids are bindings and the focus) finds at a screen position.</summary>
    private GameObject? PointerHit(int pointerId, System.Numerics.Vector2 position)
    {
        GameObject? hit = HitTest(position);
        return pointerId < 0 || PlayerReaches(hit) ? hit : null;
    }
}
