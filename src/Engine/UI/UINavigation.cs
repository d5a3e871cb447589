namespace Smashway.Engine.UI;

/// <summary>A menu command from keys or a gamepad: move the focus, or activate the focused control.</summary>
public enum UINavigation { Next, Previous, Up, Down, Left, Right, Submit }
