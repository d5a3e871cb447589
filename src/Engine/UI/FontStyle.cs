namespace Smashway.Engine.UI;

/// <summary>Weight of a text's font.</summary>
public enum FontStyle { Normal, Bold }
