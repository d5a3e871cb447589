namespace Smashway.Engine.UI;

/// <summary>
/// The listeners of a <see cref="UIEvent"/>: calls go over a snapshot, so listeners added or removed
/// during a call take effect from the next call. The snapshot is made when the listeners change
/// (when the control is built), not at its first call, so a first press in play allocates nothing.
/// Events hold it in a readonly field, which copies of a control do not share.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private readonly List<T> items = new();
    private T[] snapshot = [];

    public int Count => items.Count;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items.Add(listener);
        snapshot = items.ToArray();
    }

    public void Remove(T listener)
    {
        if (items.Remove(listener)) snapshot = items.ToArray();
    }

    public void Clear()
    {
        items.Clear();
        snapshot = [];
    }

    public T[] Snapshot() => snapshot;

    public static void LogFailure(Exception e, Delegate listener) =>
        Debug.LogException(e, $"UI listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}");
}
