namespace Smashway.Engine.UI;

/// <summary>
/// Listeners of a control (a click). A listener that throws is logged and the others still run;
/// listeners added or removed during a call take effect from the next call.
/// </summary>
public sealed class UIEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action a) => listeners.Add(a);

    public void RemoveListener(Action a) => listeners.Remove(a);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (Action a in listeners.Snapshot())
        {
            try { a(); }
            catch (Exception e) { ListenerList<Action>.LogFailure(e, a); }
        }
    }
}

/// <summary>Listeners of a control that pass a value (a slider's new value), as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> a) => listeners.Add(a);

    public void RemoveListener(Action<T> a) => listeners.Remove(a);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> a in listeners.Snapshot())
        {
            try { a(value); }
            catch (Exception e) { ListenerList<Action<T>>.LogFailure(e, a); }
        }
    }
}
