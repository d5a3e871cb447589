using System.Numerics;

namespace Smashway.Engine.Tests.Animation;

// Stand-ins with the members interface widgets have: tracks find components and members by name,
// so the animator drives these exactly as it drives the real widgets.

public sealed class Slider : Behaviour
{
    public float value;
}

public sealed class CanvasGroup : Behaviour
{
    public float alpha { get; set; } = 1f;
}

public sealed class Badge : Behaviour
{
    public Color color = Color.white;

    public Vector2 anchoredPosition { get; set; }
}

/// <summary>Counts the animation events that reach it.</summary>
public sealed class EventCounter : Behaviour
{
    public int beeps;

    public void Beep() => beeps++;
}
