namespace Smashway.Engine.UI;

/// <summary>How a canvas is placed: over everything, or in front of a camera at a plane distance.</summary>
public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera }
