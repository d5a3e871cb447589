namespace Smashway.Engine.Rendering;

/// <summary>Looks of the sky: a day gradient with the sun, or a dark night gradient.</summary>
public enum SkyKind { Day, Night }
