namespace Smashway.Engine.Rendering;

/// <summary>
/// The enabled members of one kind in the render world. Each member keeps its own index, so
/// adding and removing are O(1) (removal moves the last member into the gap); order is not kept.
/// </summary>
public sealed class RegisteredList<T>(Action<T, int> setIndex) where T : Behaviour
{
    private readonly List<T> items = new(256);

    public int Count => items.Count;

    public T this[int i] => items[i];

    internal void Add(T item, ref int index)
    {
        if (index >= 0) return;
        index = items.Count;
        items.Add(item);
    }

    internal void Remove(T item, ref int index)
    {
        if (index < 0 || index >= items.Count || !ReferenceEquals(items[index], item)) { index = -1; return; }
        int last = items.Count - 1;
        T moved = items[last];
        items[index] = moved;
        if (!ReferenceEquals(moved, item)) setIndex(moved, index);
        items.RemoveAt(last);
        index = -1;
    }
}
