using Smashway.Desktop.Interface;
using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Packages.Ads;

namespace Smashway.Game.Tests.Content;

/// <summary>A picture is named by text; a name the window cannot draw would show a blank square, so every name the game uses must be one it draws.</summary>
public sealed class IconNameTests
{
    [Fact]
    public void Every_picture_the_interface_and_the_house_ads_name_has_a_drawing()
    {
        var used = new SortedSet<string>(StringComparer.Ordinal);
        using (var dir = new TempDir())
        using (GameRunner runner = SmashwayGame.StartHeadless(dir.Path))
        {
            runner.Step(2);
            CollectPictures(used);
        }
        using (var dir = new TempDir())
        using (GameRunner runner = SmashwayGame.StartHeadless(dir.Path, skipSplash: true))
        {
            runner.Step(2);
            CollectPictures(used);
            foreach (HouseAdCreative creative in HouseAdNetwork.creatives) used.Add(creative.icon);
        }

        // The walk must really have reached the menus, the garage and the driving controls.
        Assert.Superset(new SortedSet<string>(["coin", "gas", "settings", "lock", "traffic"], StringComparer.Ordinal), used);
        Assert.Empty(used.Except(IconPainter.Names));
    }

    private static void CollectPictures(SortedSet<string> names)
    {
        foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
            foreach (Image image in root.GetComponentsInChildren<Image>(includeInactive: true))
                if (image.sprite is { } sprite) names.Add(sprite.name);
    }
}
