namespace Smashway.Engine;

/// <summary>
/// Marks a data type that objects share by reference (meshes, materials, clips, pictures): a copy
/// of an object points at the same asset, so identical meshes stay batched and clips are not
/// duplicated. Code that wants a private variant makes one explicitly.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SharedAssetAttribute : Attribute { }
