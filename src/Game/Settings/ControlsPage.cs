using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Settings;

/// <summary>
/// The controls page's logic: each row's key and gamepad buttons show the bindings; pressing one
/// waits for the next key (or gamepad control) and binds it, swapping with the action that had it
/// or refusing when that action would be left without a key; Esc cancels the wait. Every change is
/// stored at once. The labels follow the table, so a reset or a swap shows everywhere.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    /// <summary>One row of the page: an action with its two key buttons' labels and its gamepad button's label.</summary>
    public sealed class Row
    {
        public InputAction action;
        public Text? firstKey, secondKey, pad;
    }

    public List<Row> rows = new();

    /// <summary>Says what the page waits for or what the last change did.</summary>
    public Text? status;

    /// <summary>The text the status shows when nothing is going on.</summary>
    public const string IdleStatus = "Click a key to change it. Esc cancels.";

    private InputAction captureAction;
    private int captureSlot = -1; // 0 or 1: a key slot; 2: the gamepad control; -1: not waiting
    private int captureFrame;
    private int shownVersion = -1;

    /// <summary>Slot number of the gamepad control in <see cref="BeginCapture"/>.</summary>
    public const int PadSlot = 2;

    /// <summary>True while the page waits for a key or gamepad control.</summary>
    public bool isCapturing => captureSlot >= 0;

    /// <summary>Starts waiting for a key (slot 0 or 1) or a gamepad control (<see cref="PadSlot"/>) for <paramref name="action"/>.</summary>
    public void BeginCapture(InputAction action, int slot)
    {
        captureAction = action;
        captureSlot = slot;
        // The key or button that chose the slot went down this frame; only a later one counts.
        captureFrame = Time.frameCount;
        InputActions.map.suspended = true;
        SetStatus(slot == PadSlot
            ? $"Press a gamepad button for {ControlBindings.Caption(action)}... (Esc cancels)"
            : $"Press a key for {ControlBindings.Caption(action)}... (Esc cancels)");
        Show(Label(action, slot), "...");
    }

    /// <summary>Puts every binding back to the defaults.</summary>
    public void ResetToDefaults()
    {
        EndCapture();
        ControlBindings.ResetToDefaults(InputActions.map);
        SetStatus("Default controls restored.");
    }

    protected override void OnEnable()
    {
        shownVersion = -1;
        SetStatus(IdleStatus);
    }

    protected override void OnDisable() => EndCapture();

    protected override void Update()
    {
        if (isCapturing && Time.frameCount > captureFrame) TakeCapture();
        if (shownVersion != InputActions.map.version && !isCapturing) Refresh();
    }

    private void TakeCapture()
    {
        ActionMap map = InputActions.map;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            EndCapture();
            SetStatus(IdleStatus);
            shownVersion = -1;
            return;
        }
        BindOutcome outcome;
        InputAction other;
        string name;
        if (captureSlot == PadSlot)
        {
            if (!Input.TryGetPadButtonDown(out PadButton button)) return;
            outcome = map.BindPad(captureAction, button, out other);
            name = InputNames.Of(button);
        }
        else
        {
            if (!Input.TryGetKeyDown(out KeyCode key)) return;
            outcome = map.BindKey(captureAction, captureSlot, key, out other);
            name = InputNames.Of(key);
        }
        InputAction action = captureAction;
        EndCapture();
        shownVersion = -1;
        string caption = ControlBindings.Caption(action), otherCaption = ControlBindings.Caption(other);
        SetStatus(outcome switch
        {
            BindOutcome.Swapped => $"{name} now does {caption}; {otherCaption} took the old binding.",
            BindOutcome.Refused => $"{name} stays on {otherCaption}: it would have no key left.",
            _ => $"{name} now does {caption}.",
        });
        if (outcome != BindOutcome.Refused) ControlBindings.Save(map);
    }

    private void EndCapture()
    {
        captureSlot = -1;
        InputActions.map.suspended = false;
    }

    private void Refresh()
    {
        ActionMap map = InputActions.map;
        shownVersion = map.version;
        foreach (Row row in rows)
        {
            Show(row.firstKey, InputNames.Of(map.GetKey(row.action, 0)));
            Show(row.secondKey, InputNames.Of(map.GetKey(row.action, 1)));
            Show(row.pad, InputNames.Of(map.GetPad(row.action)));
        }
    }

    private Text? Label(InputAction action, int slot)
    {
        foreach (Row row in rows)
            if (row.action == action) return slot switch { 0 => row.firstKey, 1 => row.secondKey, _ => row.pad };
        return null;
    }

    private void SetStatus(string text) => Show(status, text);

    private static void Show(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
