namespace Smashway.Engine.UI;

/// <summary>
/// The listeners of a <see cref="UIEvent"/>: calls go over a snapshot, so listeners added or removed
/// during a call take effect from the next call. Events hold it in a readonly field, which copies of
/// a control do not share.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> items = new();
    private T[] snapshot = [];
    private bool stale;

    public int Count => items.Count;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items.Add(listener);
        stale = true;
    }

    public void Remove(T listener)
    {
        if (items.Remove(listener)) stale = true;
    }

    public void Clear()
    {
        items.Clear();
        stale = true;
    }

    public T[] Snapshot()
    {
        if (stale) { snapshot = items.ToArray(); stale = false; }
        return snapshot;
    }

    public static void LogFailure(Exception e, Delegate listener) =>
        Debug.LogException(e, $"UI listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}");
}
