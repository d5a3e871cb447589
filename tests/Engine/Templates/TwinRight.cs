namespace Smashway.Engine.Tests.Templates.Right;

/// <summary>Shares its simple name with <see cref="Left.Twin"/>.</summary>
public sealed class Twin : Behaviour { }
