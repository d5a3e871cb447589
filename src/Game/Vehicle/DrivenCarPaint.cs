using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Scenes;

namespace Smashway.Game.Vehicle;

/// <summary>Tints a car picture with the body paint of the car on the road, again whenever another car takes its place.</summary>
public sealed class DrivenCarPaint : Behaviour
{
    /// <summary>The picture's body, the part that takes the paint.</summary>
    public Image? picture;

    private PlayerInfo? paintedFor;

    protected override void LateUpdate()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        PlayerInfo? player = manager != null ? manager.playerInfo : null;
        if (picture == null || ReferenceEquals(player, paintedFor)) return;
        paintedFor = player;
        picture.color = CarGarage.PaintOf(player != null ? player.gameObject : null);
    }
}
