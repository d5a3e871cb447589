namespace Smashway.Engine.Rendering;

/// <summary>How surfaces are lit from all around: three colours by the surface's facing, or one flat colour.</summary>
public enum AmbientMode { Trilight, Flat }
