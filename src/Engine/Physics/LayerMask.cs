namespace Smashway.Engine.Physics;

/// <summary>
/// The named layers of objects (<see cref="GameObject.layer"/>) and masks built from them. The
/// engine names two layers itself: "Default" (0) and "Ignore Raycast" (2, which ray casts skip
/// unless asked); a game names its own with <see cref="Register"/> when it starts.
/// </summary>
public static class LayerMask
{
    /// <summary>How many layers there are; a layer is a number from 0 to one below this.</summary>
    public const int Count = 32;

    private static string[] names => EngineContext.Current.Physics.layerNames;

    /// <summary>The layer names a new game starts with.</summary>
    internal static string[] BuiltInNames()
    {
        var n = new string[Count];
        Array.Fill(n, "");
        n[0] = "Default";
        n[2] = "Ignore Raycast";
        return n;
    }

    /// <summary>Names a layer for the running game, so code and templates can use the name.</summary>
    /// <exception cref="ArgumentException">The layer is out of range, already named otherwise, or the name is taken.</exception>
    public static void Register(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is a number from 0 to {Count - 1}.");
        string[] n = names;
        if (n[layer] == name) return;
        if (n[layer].Length > 0) throw new ArgumentException($"Layer {layer} is already named '{n[layer]}'.", nameof(layer));
        int taken = Array.IndexOf(n, name);
        if (taken >= 0) throw new ArgumentException($"The name '{name}' already belongs to layer {taken}.", nameof(name));
        n[layer] = name;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>The name of a layer, or "" for an unnamed or invalid one.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] : "";

    /// <summary>The names of every named layer, in layer order.</summary>
    public static IEnumerable<string> Names => names.Where(n => n.Length > 0);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
