using Smashway.Engine;
using Smashway.Engine.Animation;

namespace Smashway.Game.Flow;

/// <summary>The "ON" flag of a panel's animation controller, which plays the panel in and out.</summary>
public static class PanelAnimation
{
    public const string On = "ON";

    /// <summary>Sets "ON" on the panel's animation controller; a panel without one is left as it is.</summary>
    public static void SetOn(GameObject? panel, bool value)
    {
        if (panel == null) return;
        Animator? animator = panel.GetComponent<Animator>();
        if (animator != null) animator.SetBool(On, value);
    }
}
