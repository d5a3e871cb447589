using Smashway.Engine;

namespace Smashway.Game.Garage;

/// <summary>
/// A screen that needs the view to itself, such as the 3D show of a car, which the interface would
/// otherwise cover: while it is open the other screens beside it that were showing step aside, and
/// they come back when it closes.
/// </summary>
public sealed class ScreenCover : Behaviour
{
    private readonly List<GameObject> steppedAside = new();

    protected override void OnEnable()
    {
        steppedAside.Clear();
        Transform? parent = transform.parent;
        if (parent == null) return;
        for (int i = 0; i < parent.childCount; i++)
        {
            GameObject screen = parent.GetChild(i).gameObject;
            if (screen == gameObject || !screen.activeSelf) continue;
            steppedAside.Add(screen);
            screen.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        foreach (GameObject screen in steppedAside)
        {
            if (screen != null) screen.SetActive(true);
        }
        steppedAside.Clear();
    }
}
