using Smashway.Engine;

namespace Smashway.Game.Startup;

/// <summary>Asks for the highest frame rate (600, which the desktop app treats as uncapped).</summary>
public sealed class FrameRate : Behaviour
{
    /// <summary>Frames per second asked of the application.</summary>
    internal const int targetFrameRate = 600;

    protected override void Start() => Application.targetFrameRate = targetFrameRate;
}
