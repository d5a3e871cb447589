namespace Smashway.Engine.Rendering;

/// <summary>
/// Scene-wide lighting, sky and fog. Every new game starts from the defaults: three-colour ambient
/// light, the day sky and a gentle fog.
/// </summary>
public static class RenderSettings
{
    private static RenderSettingsState state => EngineContext.Current.Rendering.settings;

    public static AmbientMode ambientMode { get => state.ambientMode; set => state.ambientMode = value; }

    /// <summary>Trilight: light on surfaces facing up.</summary>
    public static Color ambientSkyColor { get => state.ambientSkyColor; set => state.ambientSkyColor = value; }

    /// <summary>Trilight: light on surfaces facing sideways.</summary>
    public static Color ambientEquatorColor { get => state.ambientEquatorColor; set => state.ambientEquatorColor = value; }

    /// <summary>Trilight: light on surfaces facing down.</summary>
    public static Color ambientGroundColor { get => state.ambientGroundColor; set => state.ambientGroundColor = value; }

    /// <summary>Flat: the one ambient colour.</summary>
    public static Color ambientLight { get => state.ambientLight; set => state.ambientLight = value; }

    /// <summary>The sky behind the scene; null shows the main camera's background colour.</summary>
    public static SkyMaterial? skybox { get => state.skybox; set => state.skybox = value; }

    public static bool fog { get => state.fog; set => state.fog = value; }

    /// <summary>Colour of the fog; a fully transparent colour (the default) takes the sky's horizon colour.</summary>
    public static Color fogColor { get => state.fogColor; set => state.fogColor = value; }

    /// <summary>Exponential fog per metre, used when the end distance is not beyond the start distance.</summary>
    public static float fogDensity { get => state.fogDensity; set => state.fogDensity = value; }

    /// <summary>Linear fog: metres from the camera where it begins.</summary>
    public static float fogStartDistance { get => state.fogStartDistance; set => state.fogStartDistance = value; }

    /// <summary>Linear fog: metres from the camera where it hides everything.</summary>
    public static float fogEndDistance { get => state.fogEndDistance; set => state.fogEndDistance = value; }
}
