using System.Numerics;
using Smashway.Engine.UI;

namespace Smashway.Engine.Tests.UI;

/// <summary>A headless game with one canvas on a 1920×1080 screen, for interface tests.</summary>
public sealed class UIScene : IDisposable
{
    private readonly TempDir dir = new();

    public UIScene(int screenWidth = 1920, int screenHeight = 1080)
    {
        Runner = GameRunner.StartEmpty(dir.Path);
        Screen.SetSize(screenWidth, screenHeight);
        Canvas = UIFactory.Canvas("Canvas");
    }

    public GameRunner Runner { get; }
    public Canvas Canvas { get; }

    internal static UIWorld World => EngineContext.Current.UI;

    /// <summary>A plain hit-testable rectangle of a size at a position from its parent's centre.</summary>
    public static Image Box(Component parent, string name, Vector2 size, Vector2 position = default) =>
        UIFactory.Panel(parent, name, size, position, Color.white, cornerRadius: 0, shadow: false);

    public static Vector2 Centre(GameObject go) => UIWorld.ScreenCenterOf(go);

    public void Dispose()
    {
        Runner.Dispose();
        dir.Dispose();
    }
}

/// <summary>Records the pointer events a behaviour receives, in order.</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> events = new();

    public void OnPointerDown(PointerEventData e) => events.Add("down");
    public void OnPointerUp(PointerEventData e) => events.Add("up");
    public void OnPointerClick(PointerEventData e) => events.Add("click");
    public void OnBeginDrag(PointerEventData e) => events.Add("begin");
    public void OnDrag(PointerEventData e) => events.Add("drag");
    public void OnEndDrag(PointerEventData e) => events.Add("end");
}
