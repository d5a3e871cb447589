namespace Smashway.Engine.Rendering;

/// <summary>The scene-wide lighting, sky and fog of one game (read and written through <see cref="RenderSettings"/>).</summary>
public sealed class RenderSettingsState
{
    public AmbientMode ambientMode = AmbientMode.Trilight;
    public Color ambientSkyColor = new(0.62f, 0.70f, 0.82f);
    public Color ambientEquatorColor = new(0.50f, 0.50f, 0.50f);
    public Color ambientGroundColor = new(0.34f, 0.31f, 0.27f);
    public Color ambientLight = new(0.5f, 0.5f, 0.5f);
    public SkyMaterial? skybox = SkyMaterial.Day();
    public bool fog = true;
    public Color fogColor = Color.clear;
    public float fogDensity = 0.01f;
    public float fogStartDistance = 60f;
    public float fogEndDistance = 260f;
}
