namespace Smashway.Engine;

/// <summary>
/// Marks a private field as component data: templates may set it and copies of the object carry
/// it, like a public field. Private fields without it are run-time state and start fresh in a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
