namespace Smashway.Engine.UI;

/// <summary>
/// Presses this control while <see cref="InputActions"/> reports <see cref="action"/> held, through
/// the same pointer events a finger would send at its centre. It presses only when the control is
/// visible and on top there, so a key never reaches a hidden or covered control.
/// </summary>
public sealed class ActionBinding : Behaviour
{
    /// <summary>The bound action, by its number in the game's action enum; -1 binds nothing.</summary>
    public int action = -1;

    /// <summary>Binds this control to one of the game's actions.</summary>
    public ActionBinding Bind<TAction>(TAction gameAction) where TAction : struct, Enum
    {
        action = ActionNumber.Of(gameAction);
        return this;
    }

    /// <summary>True while the binding holds its control down.</summary>
    [NonSerialized] internal bool pressing;

    /// <summary>The pointer the binding presses with (negative ids, apart from real pointers).</summary>
    [NonSerialized] internal int pointerId;

    protected override void OnEnable() => EngineContext.Current.UI.AddBinding(this);

    protected override void OnDisable() => EngineContext.Current.UI.RemoveBinding(this);
}
