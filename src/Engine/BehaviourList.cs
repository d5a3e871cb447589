namespace Smashway.Engine;

/// <summary>
/// The enabled behaviours that receive one per-frame callback. Removal leaves a hole that is
/// closed after the pass, so the set can change while it is being iterated.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new(256);
    private readonly Dictionary<Behaviour, int> slots = new(256, ReferenceEqualityComparer.Instance);
    private bool hasHoles;

    public int Count => items.Count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (slots.ContainsKey(b)) return;
        slots[b] = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!slots.Remove(b, out int slot)) return;
        items[slot] = null;
        hasHoles = true;
    }

    /// <summary>Closes the holes left by removals, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (!hasHoles) return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            Behaviour? b = items[read];
            if (b is null) continue;
            items[write] = b;
            slots[b] = write;
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        hasHoles = false;
    }

    public void Clear()
    {
        items.Clear();
        slots.Clear();
        hasHoles = false;
    }
}
