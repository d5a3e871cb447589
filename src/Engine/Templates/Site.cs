namespace Smashway.Engine.Templates;

/// <summary>Where a value sits in a template file: the object's path and the field ("BoxCollider.size", "LevelInfo.ranges[2].minNum").</summary>
internal readonly record struct Site(string ObjectPath, string Field)
{
    public Site Member(string name) => new(ObjectPath, Field.Length == 0 ? name : Field + "." + name);

    public Site Index(int index) => new(ObjectPath, $"{Field}[{index}]");
}
