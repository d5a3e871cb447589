using Smashway.Engine;
using Smashway.Game.Flow;

namespace Smashway.Game.Vehicle;

// The car's engine and crash sounds follow the player's effects switch and volume.
public partial class GameVehicleController
{
    protected override float SoundVolumeScale =>
        PlayerPrefs.GetInt(StaticVariables.FXSoundEnable) == 1 ? Mathf.Clamp01(PlayerPrefs.GetFloat(StaticVariables.FXSoundVolume)) : 0f;
}
