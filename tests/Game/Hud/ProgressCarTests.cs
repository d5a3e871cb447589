using Smashway.Engine;
using Smashway.Engine.UI;
using Smashway.Game.Flow;
using Smashway.Game.Scenes;
using static Smashway.Game.Tests.Navigation.NavigationGames;
using static Smashway.Game.Tests.Support.Games;

namespace Smashway.Game.Tests.Hud;

public sealed class ProgressCarTests
{
    /// <summary>Car 1 is red and car 3 yellow: the bar's car must follow the one driven, not keep one colour.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_progress_bar_car_wears_the_paint_of_the_car_driven(int car)
    {
        using var dir = new TempDir();
        using GameRunner runner = Start(dir, () =>
        {
            PlayerPrefs.SetInt(StaticVariables.FirstGame, 1); // not a fresh install, which would select car 1
            Garage.Garages.Own(car);
            PlayerPrefs.SetInt(StaticVariables.SelectedCar, car);
        });
        runner.Step(2);
        StartDriving(runner);
        runner.Step();

        Color paint = CarGarage.PaintOf(Manager.playerInfo!.gameObject);
        Assert.Equal(CarGarage.PaintOf(Manager.storeCars[car]), paint);
        Assert.NotEqual(Color.white, paint); // the car really has a painted body
        Image picture = Manager.gameplayPanel!.transform.Find("ProgressFrame/StartFlag")!.gameObject.GetComponent<Image>()!;
        Assert.Equal(paint, picture.color);
    }
}
