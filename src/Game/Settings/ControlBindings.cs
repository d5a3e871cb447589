using Smashway.Engine;

namespace Smashway.Game.Settings;

/// <summary>
/// The game's binding table: its defaults, the order the controls page lists the actions in, and
/// its copy in the preferences ("controls.&lt;action&gt;.key0", ".key1", ".pad", key numbers as
/// <see cref="KeyCode"/> gives them). A stored table that does not make sense (an unknown key, the
/// same key twice) is dropped for the defaults with a log line.
/// </summary>
public static class ControlBindings
{
    /// <summary>Set to 1 once the player changed a binding; until then the defaults apply.</summary>
    public const string SavedKey = "controls.saved";

    /// <summary>The actions in the order the controls page lists them.</summary>
    public static readonly InputAction[] Listed =
    [
        InputAction.Gas, InputAction.Brake, InputAction.Nos, InputAction.LaneLeft, InputAction.LaneRight,
        InputAction.Pause, InputAction.Back, InputAction.Confirm, InputAction.Replay, InputAction.Fullscreen, InputAction.Screenshot,
    ];

    private static readonly (InputAction action, KeyCode first, KeyCode second, PadButton pad)[] Defaults =
    [
        (InputAction.Gas, KeyCode.UpArrow, KeyCode.W, PadButton.RightTrigger),
        (InputAction.Brake, KeyCode.DownArrow, KeyCode.S, PadButton.LeftTrigger),
        (InputAction.Nos, KeyCode.LeftShift, KeyCode.Space, PadButton.A),
        (InputAction.LaneLeft, KeyCode.LeftArrow, KeyCode.A, PadButton.DpadLeft),
        (InputAction.LaneRight, KeyCode.RightArrow, KeyCode.D, PadButton.DpadRight),
        (InputAction.Pause, KeyCode.P, KeyCode.Pause, PadButton.Start),
        (InputAction.Back, KeyCode.Escape, KeyCode.Backspace, PadButton.B),
        (InputAction.Confirm, KeyCode.Return, KeyCode.KeypadEnter, PadButton.X),
        (InputAction.Replay, KeyCode.R, KeyCode.None, PadButton.None),
        (InputAction.Fullscreen, KeyCode.F11, KeyCode.None, PadButton.None),
        (InputAction.Screenshot, KeyCode.F12, KeyCode.None, PadButton.None),
    ];

    /// <summary>The caption of an action on the controls page.</summary>
    public static string Caption(InputAction action) => action switch
    {
        InputAction.Nos => "NOS",
        InputAction.LaneLeft => "Lane left",
        InputAction.LaneRight => "Lane right",
        _ => action.ToString(),
    };

    /// <summary>Puts the default bindings in the table.</summary>
    public static void ApplyDefaults(ActionMap map)
    {
        map.Clear();
        foreach ((InputAction action, KeyCode first, KeyCode second, PadButton pad) in Defaults)
        {
            map.BindKey(action, 0, first, out _);
            map.BindKey(action, 1, second, out _);
            map.BindPad(action, pad, out _);
        }
    }

    /// <summary>Resets the table to the defaults and forgets the stored one.</summary>
    public static void ResetToDefaults(ActionMap map)
    {
        ApplyDefaults(map);
        PlayerPrefs.SetInt(SavedKey, 0);
    }

    /// <summary>Fills the table from the preferences, or with the defaults when nothing usable is stored.</summary>
    public static void Load(ActionMap map)
    {
        ApplyDefaults(map);
        if (PlayerPrefs.GetInt(SavedKey) != 1) return;
        var keys = new HashSet<KeyCode>();
        var pads = new HashSet<PadButton>();
        var stored = new List<(InputAction action, KeyCode first, KeyCode second, PadButton pad)>();
        foreach (InputAction action in Listed)
        {
            KeyCode first = (KeyCode)PlayerPrefs.GetInt(KeyName(action, 0));
            KeyCode second = (KeyCode)PlayerPrefs.GetInt(KeyName(action, 1));
            PadButton pad = (PadButton)PlayerPrefs.GetInt(PadName(action));
            if (!Usable(first, keys) || !Usable(second, keys) || !Enum.IsDefined(pad) || (pad != PadButton.None && !pads.Add(pad)))
            {
                Debug.LogWarning($"Stored controls for {action} are not usable (unknown or repeated keys); the default controls apply.");
                return;
            }
            stored.Add((action, first, second, pad));
        }
        map.Clear();
        foreach ((InputAction action, KeyCode first, KeyCode second, PadButton pad) in stored)
        {
            map.BindKey(action, 0, first, out _);
            map.BindKey(action, 1, second, out _);
            map.BindPad(action, pad, out _);
        }
    }

    /// <summary>Stores the whole table, so it survives a restart.</summary>
    public static void Save(ActionMap map)
    {
        foreach (InputAction action in Listed)
        {
            PlayerPrefs.SetInt(KeyName(action, 0), (int)map.GetKey(action, 0));
            PlayerPrefs.SetInt(KeyName(action, 1), (int)map.GetKey(action, 1));
            PlayerPrefs.SetInt(PadName(action), (int)map.GetPad(action));
        }
        PlayerPrefs.SetInt(SavedKey, 1);
    }

    /// <summary>The keys of an action as the interface shows them: "Up / W".</summary>
    public static string KeysText(ActionMap map, InputAction action)
    {
        KeyCode first = map.GetKey(action, 0), second = map.GetKey(action, 1);
        if (first == KeyCode.None) return InputNames.Of(second);
        return second == KeyCode.None ? InputNames.Of(first) : InputNames.Of(first) + " / " + InputNames.Of(second);
    }

    private static bool Usable(KeyCode key, HashSet<KeyCode> seen) => key == KeyCode.None || (Enum.IsDefined(key) && seen.Add(key));

    private static string KeyName(InputAction action, int slot) => $"controls.{action}.key{slot}";

    private static string PadName(InputAction action) => $"controls.{action}.pad";
}
