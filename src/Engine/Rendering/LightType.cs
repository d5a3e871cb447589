namespace Smashway.Engine.Rendering;

/// <summary>Kinds of light: the sun (parallel rays along the light's forward) or a point light.</summary>
public enum LightType { Directional, Point }
