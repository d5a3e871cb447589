namespace Smashway.Engine;

/// <summary>
/// The binding table: up to <see cref="KeySlots"/> keys and one gamepad control per action. A key or
/// control does one thing only: binding one that another action (or slot) holds swaps the two, so
/// the other place gets the binding this one gave up.
/// </summary>
public sealed class ActionMap
{
    /// <summary>Keys each action can have.</summary>
    public const int KeySlots = 2;

    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;
    private readonly KeyCode[] keys = new KeyCode[ActionCount * KeySlots];
    private readonly PadButton[] pads = new PadButton[ActionCount];

    /// <summary>True while a new binding is being captured: no key presses an action meanwhile.</summary>
    public bool suspended;

    /// <summary>Counts changes, so labels that show bindings know when to refresh.</summary>
    public int version { get; private set; }

    public KeyCode GetKey(InputAction action, int slot) => keys[Index(action, slot)];

    public PadButton GetPad(InputAction action) => pads[(int)action];

    /// <summary>The action a key presses, if any.</summary>
    public InputAction? ActionOfKey(KeyCode key)
    {
        if (key == KeyCode.None) return null;
        int at = Array.IndexOf(keys, key);
        return at < 0 ? null : (InputAction)(at / KeySlots);
    }

    /// <summary>The action a gamepad control presses, if any.</summary>
    public InputAction? ActionOfPad(PadButton button)
    {
        if (button == PadButton.None) return null;
        int at = Array.IndexOf(pads, button);
        return at < 0 ? null : (InputAction)at;
    }

    /// <summary>
    /// Binds a key to a slot of an action. A key another action holds moves here and that action gets
    /// this slot's old key (<see cref="BindOutcome.Swapped"/>), unless it would be left with no key at
    /// all (<see cref="BindOutcome.Refused"/>, nothing changes). <paramref name="other"/> is that action.
    /// </summary>
    public BindOutcome BindKey(InputAction action, int slot, KeyCode key, out InputAction other)
    {
        int here = Index(action, slot);
        int there = key == KeyCode.None ? -1 : Array.IndexOf(keys, key);
        other = there >= 0 ? (InputAction)(there / KeySlots) : action;
        if (there == here) return BindOutcome.Bound;
        bool swap = there >= 0 && other != action;
        if (swap && keys[here] == KeyCode.None && KeysOf(other) == 1) return BindOutcome.Refused;
        if (there >= 0) keys[there] = keys[here];
        keys[here] = key;
        version++;
        return swap ? BindOutcome.Swapped : BindOutcome.Bound;
    }

    /// <summary>Binds a gamepad control to an action; one another action holds is swapped for this action's old control.</summary>
    public BindOutcome BindPad(InputAction action, PadButton button, out InputAction other)
    {
        int here = (int)action;
        int there = button == PadButton.None ? -1 : Array.IndexOf(pads, button);
        other = there >= 0 ? (InputAction)there : action;
        if (there == here) return BindOutcome.Bound;
        if (there >= 0) pads[there] = pads[here];
        pads[here] = button;
        version++;
        return there >= 0 ? BindOutcome.Swapped : BindOutcome.Bound;
    }

    private int KeysOf(InputAction action)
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

    internal bool IsHeld(InputAction action, bool[] keysHeld, bool[] padsHeld)
    {
        int first = (int)action * KeySlots;
        for (int i = first; i < first + KeySlots; i++)
        {
            if (keys[i] != KeyCode.None && keysHeld[(int)keys[i]]) return true;
        }
        return pads[(int)action] != PadButton.None && padsHeld[(int)pads[(int)action]];
    }

    private static int Index(InputAction action, int slot)
    {
        if ((uint)slot >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"An action has key slots 0 to {KeySlots - 1}.");
        if ((uint)action >= (uint)ActionCount) throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action.");
        return (int)action * KeySlots + slot;
    }
}

/// <summary>What a new binding did.</summary>
public enum BindOutcome { Bound, Swapped, Refused }
