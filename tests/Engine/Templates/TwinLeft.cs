namespace Smashway.Engine.Tests.Templates.Left;

/// <summary>Shares its simple name with <see cref="Right.Twin"/>, so the name alone is ambiguous.</summary>
public sealed class Twin : Behaviour { }
