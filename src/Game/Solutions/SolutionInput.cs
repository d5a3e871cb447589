namespace Smashway.Game.Solutions;

/// <summary>What one line of a solution does to its button.</summary>
public enum SolutionStroke { Press, Release, Tap }

/// <summary>One timed input of a solution: at <see cref="at"/> seconds of play from the first input, press, release or tap a driving action.</summary>
/// <param name="at">Seconds of scaled game time after the solution's first input.</param>
/// <param name="stroke">Press (hold from now), release (let go) or tap (press for one frame).</param>
/// <param name="action">The driving action: gas, brake, NOS or a lane change.</param>
public readonly record struct SolutionInput(float at, SolutionStroke stroke, InputAction action);
