namespace Smashway.Engine;

/// <summary>
/// The binding table: up to <see cref="KeySlots"/> keys and one gamepad control per action. A key or
/// control does one thing only: binding one that another action (or slot) holds swaps the two, so
/// the other place gets the binding this one gave up. The actions are the game's own enum
/// (<c>TAction</c> in the methods), numbered from 0 to below <see cref="MaxActions"/>.
/// </summary>
public sealed class ActionMap
{
    /// <summary>Keys each action can have.</summary>
    public const int KeySlots = 2;

    /// <summary>How many actions a game may have.</summary>
    public const int MaxActions = 32;

    private readonly KeyCode[] keys = new KeyCode[MaxActions * KeySlots];
    private readonly PadButton[] pads = new PadButton[MaxActions];

    /// <summary>True while a new binding is being captured: no key presses an action meanwhile.</summary>
    public bool suspended;

    /// <summary>Counts changes, so labels that show bindings know when to refresh.</summary>
    public int version { get; private set; }

    public KeyCode GetKey<TAction>(TAction action, int slot) where TAction : struct, Enum => keys[Index(ActionNumber.Of(action), slot)];

    public PadButton GetPad<TAction>(TAction action) where TAction : struct, Enum => pads[ActionNumber.Of(action)];

    /// <summary>The action a key presses, if any.</summary>
    public TAction? ActionOfKey<TAction>(KeyCode key) where TAction : struct, Enum
    {
        if (key == KeyCode.None) return null;
        int at = Array.IndexOf(keys, key);
        return at < 0 ? null : ActionNumber.To<TAction>(at / KeySlots);
    }

    /// <summary>The action a gamepad control presses, if any.</summary>
    public TAction? ActionOfPad<TAction>(PadButton button) where TAction : struct, Enum
    {
        if (button == PadButton.None) return null;
        int at = Array.IndexOf(pads, button);
        return at < 0 ? null : ActionNumber.To<TAction>(at);
    }

    /// <summary>
    /// Binds a key to a slot of an action. A key another action holds moves here and that action gets
    /// this slot's old key (<see cref="BindOutcome.Swapped"/>), unless it would be left with no key at
    /// all (<see cref="BindOutcome.Refused"/>, nothing changes). <paramref name="other"/> is that action.
    /// </summary>
    public BindOutcome BindKey<TAction>(TAction action, int slot, KeyCode key, out TAction other) where TAction : struct, Enum
    {
        int number = ActionNumber.Of(action);
        int here = Index(number, slot);
        int there = key == KeyCode.None ? -1 : Array.IndexOf(keys, key);
        int otherNumber = there >= 0 ? there / KeySlots : number;
        other = ActionNumber.To<TAction>(otherNumber);
        if (there == here) return BindOutcome.Bound;
        bool swap = there >= 0 && otherNumber != number;
        if (swap && keys[here] == KeyCode.None && KeysOf(otherNumber) == 1) return BindOutcome.Refused;
        if (there >= 0) keys[there] = keys[here];
        keys[here] = key;
        version++;
        return swap ? BindOutcome.Swapped : BindOutcome.Bound;
    }

    /// <summary>Binds a gamepad control to an action; one another action holds is swapped for this action's old control.</summary>
    public BindOutcome BindPad<TAction>(TAction action, PadButton button, out TAction other) where TAction : struct, Enum
    {
        int here = ActionNumber.Of(action);
        int there = button == PadButton.None ? -1 : Array.IndexOf(pads, button);
        other = there >= 0 ? ActionNumber.To<TAction>(there) : action;
        if (there == here) return BindOutcome.Bound;
        if (there >= 0) pads[there] = pads[here];
        pads[here] = button;
        version++;
        return there >= 0 ? BindOutcome.Swapped : BindOutcome.Bound;
    }

    private int KeysOf(int action)
    {
        int count = 0;
        for (int slot = 0; slot < KeySlots; slot++)
            if (keys[Index(action, slot)] != KeyCode.None) count++;
        return count;
    }

    /// <summary>Removes every binding.</summary>
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(pads);
        version++;
    }

    internal bool IsHeld(int action, bool[] keysHeld, bool[] padsHeld)
    {
        int first = action * KeySlots;
        for (int i = first; i < first + KeySlots; i++)
        {
            if (keys[i] != KeyCode.None && keysHeld[(int)keys[i]]) return true;
        }
        return pads[action] != PadButton.None && padsHeld[(int)pads[action]];
    }

    private static int Index(int action, int slot)
    {
        if ((uint)slot >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"An action has key slots 0 to {KeySlots - 1}.");
        if ((uint)action >= MaxActions) throw new ArgumentOutOfRangeException(nameof(action), action, $"An action is numbered from 0 to {MaxActions - 1}.");
        return action * KeySlots + slot;
    }
}

/// <summary>What a new binding did.</summary>
public enum BindOutcome { Bound, Swapped, Refused }
