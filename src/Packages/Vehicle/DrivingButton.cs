using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Packages.Vehicle;

/// <summary>
/// An on-screen pedal or NOS button. While a pointer holds it, <see cref="pressing"/> is true and
/// <see cref="input"/> rises smoothly to 1; released (or slid off by the finger) it falls back to 0.
/// Keys and gamepad press it through an <c>ActionBinding</c> on the same object.
/// </summary>
public class DrivingButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    // ---- Data ----

    /// <summary>How fast <see cref="input"/> rises while held, per second of scaled time.</summary>
    public float sensitivity = 4f;

    /// <summary>How fast <see cref="input"/> falls once released, per second of scaled time.</summary>
    public float gravity = 6f;

    // ---- Run-time state ----

    /// <summary>A pointer holds the button.</summary>
    [NonSerialized] public bool pressing;

    /// <summary>The button's input, 0 to 1.</summary>
    [NonSerialized] public float input;

    private int holdingPointer;
    private int pressesNotTaken;

    public void OnPointerDown(PointerEventData e)
    {
        pressing = true;
        holdingPointer = e.pointerId;
        pressesNotTaken++;
    }

    /// <summary>
    /// How many times the button went down since the last call. A tap that is over within one
    /// frame still counts, for buttons that act once per press rather than while held.
    /// </summary>
    public int TakePresses()
    {
        int presses = pressesNotTaken;
        pressesNotTaken = 0;
        return presses;
    }

    public void OnPointerUp(PointerEventData e) => Release(e.pointerId);

    // A finger sliding off the button lets go of it, as it would of a real pedal.
    public void OnPointerExit(PointerEventData e) => Release(e.pointerId);

    private void Release(int pointerId)
    {
        if (pointerId == holdingPointer) pressing = false;
    }

    protected override void Update()
    {
        float target = pressing ? 1f : 0f;
        float rate = pressing ? sensitivity : gravity;
        input = Mathf.MoveTowards(input, target, rate * Time.deltaTime);
    }

    protected override void OnDisable()
    {
        // A hidden button cannot be held: it must not keep the car going.
        pressing = false;
        input = 0f;
        pressesNotTaken = 0;
    }
}
