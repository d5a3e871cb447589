/*
 * Runs TemplateSchema.Problems over component types to find members that a template file could not
 * set, first over the whole engine assembly and then over the probe types, where the expected
 * messages are known.
 */
using Smashway.Engine.Templates;

namespace Smashway.Engine.Tests.Templates;

public sealed class TemplateSchemaTests
{
    [Fact]
    public void EveryEngineComponentCanBeBuiltFromATemplate()
    {
        Assert.Empty(TemplateSchema.Problems(typeof(Component).Assembly));
    }

    [Fact]
    public void TheCheckNamesEveryMemberTemplatesCannotSet()
    {
        Assert.Empty(TemplateSchema.Problems([typeof(KindsProbe), typeof(RefsProbe), typeof(AwakeCounter)]));
        // The order matters here: the constructor problem comes first, then the fields as
        // declared. Dictionary`2 is the reflection name of a generic type with two parameters.
        Assert.Equal(
            [
                "Smashway.Engine.Tests.Templates.UnloadableProbe: no public parameterless constructor, so templates cannot add it",
                "Smashway.Engine.Tests.Templates.UnloadableProbe.onHit: templates cannot set a value of type Action",
                "Smashway.Engine.Tests.Templates.UnloadableProbe.table: templates cannot set a value of type Dictionary`2",
            ],
            TemplateSchema.Problems([typeof(UnloadableProbe)]));
    }
}
