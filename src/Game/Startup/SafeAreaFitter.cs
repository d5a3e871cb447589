using System.Globalization;
using System.Numerics;
using Smashway.Engine;
using Smashway.Engine.UI;

namespace Smashway.Game.Startup;

/// <summary>
/// Keeps an interface panel's anchors on the screen's safe area (the part free of notches, rounded
/// corners and system bars), re-fitting on the first frame after the safe area, the screen size or
/// the orientation changes. Inside the authoring editor it can stand in the safe areas of four phone
/// layouts; each subclass owns its own class-wide choice of simulated device.
/// </summary>
public abstract class SafeAreaFitter : Behaviour
{
    /// <summary>Phone layouts whose safe areas the editor can simulate.</summary>
    public enum SimDevice { None = 0, iPhoneX = 1, iPhoneXsMax = 2, Pixel3XL_LSL = 3, Pixel3XL_LSR = 4 }

    // Normalised safe areas (fractions of the screen from its lower-left corner): entry 0 portrait, entry 1 landscape.
    private static readonly Rect[] NSA_iPhoneX =
    [
        new(0f, 102f / 2436f, 1f, 2202f / 2436f),
        new(132f / 2436f, 63f / 1125f, 2172f / 2436f, 1062f / 1125f),
    ];

    private static readonly Rect[] NSA_iPhoneXsMax =
    [
        new(0f, 102f / 2688f, 1f, 2454f / 2688f),
        new(132f / 2688f, 63f / 1242f, 2424f / 2688f, 1179f / 1242f),
    ];

    // In landscape the unsafe strip is at the right edge.
    private static readonly Rect[] NSA_Pixel3XL_LSL =
    [
        new(0f, 0f, 1f, 2789f / 2960f),
        new(0f, 0f, 2789f / 2960f, 1f),
    ];

    // In landscape the unsafe strip is at the left edge.
    private static readonly Rect[] NSA_Pixel3XL_LSR =
    [
        new(0f, 0f, 1f, 2789f / 2960f),
        new(171f / 2960f, 0f, 2789f / 2960f, 1f),
    ];

    /// <summary>Follow the safe area horizontally; off, the panel spans the full width.</summary>
    public bool ConformX = true;

    /// <summary>Follow the safe area vertically; off, the panel spans the full height.</summary>
    public bool ConformY = true;

    /// <summary>Log every fitting.</summary>
    public bool Logging;

    // Run-time state: the values of the last fitting, so a frame without a change costs one comparison.
    private RectTransform? Panel;
    private Rect LastSafeArea;
    private (int width, int height) LastScreenSize;
    private ScreenOrientation LastOrientation;

    /// <summary>The simulated device of this subclass (its class-wide <c>Sim</c>).</summary>
    private protected abstract SimDevice simulatedDevice { get; }

    protected override void Awake()
    {
        Panel = GetComponent<RectTransform>();
        if (Panel is null)
        {
            Debug.LogError("Cannot apply safe area - no RectTransform found on " + name);
            Destroy(gameObject);
            return;
        }
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>The safe area in screen pixels (lower-left origin): the platform's, or the simulated device's inside the editor.</summary>
    public Rect GetSafeArea()
    {
        Rect safeArea = Screen.safeArea;
        if (!Application.isEditor || simulatedDevice == SimDevice.None) return safeArea;

        Rect[] table = simulatedDevice switch
        {
            SimDevice.iPhoneX => NSA_iPhoneX,
            SimDevice.iPhoneXsMax => NSA_iPhoneXsMax,
            SimDevice.Pixel3XL_LSL => NSA_Pixel3XL_LSL,
            _ => NSA_Pixel3XL_LSR,
        };
        float w = Screen.width;
        float h = Screen.height;
        // A square screen counts as landscape.
        Rect nsa = h > w ? table[0] : table[1];
        return new Rect(w * nsa.x, h * nsa.y, w * nsa.width, h * nsa.height);
    }

    private void Refresh()
    {
        Rect safeArea = GetSafeArea();
        if (safeArea == LastSafeArea && Screen.width == LastScreenSize.width && Screen.height == LastScreenSize.height && Screen.orientation == LastOrientation)
            return;
        LastScreenSize = (Screen.width, Screen.height);
        LastOrientation = Screen.orientation;
        ApplySafeArea(safeArea);
    }

    private void ApplySafeArea(Rect r)
    {
        // Recorded even when it cannot be applied, so an unusable area is not retried every frame.
        LastSafeArea = r;
        float w = Screen.width;
        float h = Screen.height;
        float x = r.x, y = r.y, width = r.width, height = r.height;
        if (!ConformX) { x = 0f; width = w; }
        if (!ConformY) { y = 0f; height = h; }

        if (w > 0f && h > 0f && Panel is not null)
        {
            var anchorMin = new Vector2(x / w, y / h);
            var anchorMax = new Vector2((x + width) / w, (y + height) / h);
            if (anchorMin.X >= 0f && anchorMin.Y >= 0f && anchorMax.X >= 0f && anchorMax.Y >= 0f)
            {
                Panel.anchorMin = anchorMin;
                Panel.anchorMax = anchorMax;
            }
        }

        if (Logging)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture,
                "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
                name, x, y, width, height, w, h));
        }
    }
}
