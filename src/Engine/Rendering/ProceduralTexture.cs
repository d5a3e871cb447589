namespace Smashway.Engine.Rendering;

/// <summary>Surface patterns the renderer generates itself, multiplied by the material colour.</summary>
public enum ProceduralTexture { None, CrackedGlass, ShatteredGlass, Checker, Asphalt, RoadLines, Grass, Snow, Bricks, Stripes, Wood, Metal, FinishLine }
