namespace Smashway.Game.Flow;

/// <summary>Weather of a level: snow shows the snowfall around the camera.</summary>
public enum WeatherType
{
    normalEnv = 0,
    snowEnv = 1,
}
