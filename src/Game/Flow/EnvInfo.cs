/*
 * Writes a sky and three ambient colours into the shared RenderSettings, where they stay until
 * something else overwrites them. SetLighting picks them by envType, then hands over to
 * AddSnowToLevel, which finds the current level through GamePlayManager.
 */
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.Rendering;

namespace Smashway.Game.Flow;

/// <summary>
/// A stand-alone lighting set-up for a scene or level: a sky with matching ambient colours, and a
/// snowfall copied into the current level. It applies itself when it is enabled.
/// </summary>
public sealed class EnvInfo : Behaviour
{
    public EnvType envType;
    public WeatherType weatherType;
    public SkyMaterial? daySky;
    public SkyMaterial? nightSky;

    protected override void OnEnable() => SetLighting();

    public void SetLighting()
    {
        // Trilight mode makes the separate sky, equator and ground colours count.
        RenderSettings.ambientMode = AmbientMode.Trilight;
        switch (envType)
        {
            case EnvType.nightEnv:
                RenderSettings.skybox = nightSky;
                SetAmbient(new Color(0, 0, 0, 1), new Color(0, 0, 0, 1), new Color(0, 0, 0, 1));
                break;
            case EnvType.dayEnv:
                RenderSettings.skybox = daySky;
                SetAmbient(new Color(1, 1, 1, 1), new Color(0.5f, 0.5f, 0.5f, 1), new Color(1, 1, 1, 1));
                break;
            default:
                // An unlisted value keeps the previous sky and colours and gets no snow either;
                // only the ambient mode has changed.
                return;
        }
        if (weatherType == WeatherType.snowEnv) AddSnowToLevel();
    }

    private static void SetAmbient(Color sky, Color equator, Color ground)
    {
        RenderSettings.ambientSkyColor = sky;
        RenderSettings.ambientEquatorColor = equator;
        RenderSettings.ambientGroundColor = ground;
    }

    private static void AddSnowToLevel()
    {
        GamePlayManager? manager = GamePlayManager.instance;
        // Without a manager, snow prefab or current level the snow is skipped, while the lighting
        // already set stays.
        if (manager == null || manager.snowParticles == null || manager.levelInfo == null) return;
        LevelInfo level = manager.levelInfo;
        // Snow starts at the player's position, or at the level's own origin when none is set.
        Vector3 at = level.playerPos != null ? level.playerPos.position : level.transform.position;
        Instantiate(manager.snowParticles, at, Quaternion.Identity, level.transform);
    }
}
