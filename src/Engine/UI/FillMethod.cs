namespace Smashway.Engine.UI;

/// <summary>How a filled image grows: from one side (origin 0: left or bottom, 1: right or top) or round from the top.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
