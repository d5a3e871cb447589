/*
 * Fails when TemplateSchema reports a problem for a type in the assembly that holds
 * VehicleController.
 */
using Smashway.Engine.Templates;

namespace Smashway.Packages.Tests.Robustness;

public sealed class ComponentSchemaTests
{
    [Fact]
    public void Every_package_component_can_be_built_and_filled_by_a_template() =>
        Assert.Empty(TemplateSchema.Problems(typeof(Smashway.Packages.Vehicle.VehicleController).Assembly));
}
