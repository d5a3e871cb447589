using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Flow;

/// <summary>
/// Sits on the gas button beside its driving button: every press (pointer, key or gamepad, which
/// all arrive as a pointer press) runs the manager's gas-press rule, so the first press starts play.
/// </summary>
public sealed class PlayOnGasPress : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData e)
    {
        if (GamePlayManager.instance != null) GamePlayManager.instance.GasButtonPressed();
    }
}
