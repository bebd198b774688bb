namespace Pellhaven.Engine.Core;

/// <summary>The 32 named layers. Unnamed layers answer an empty name; unknown names answer -1.</summary>
public sealed class LayerTable
{
    private readonly string[] names = new string[32];

    public LayerTable()
    {
        for (int i = 0; i < 32; i++) names[i] = "";
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    public void Define(int index, string name)
    {
        if (index < 0 || index > 31) throw new ArgumentOutOfRangeException(nameof(index));
        for (int i = 0; i < 32; i++)
            if (i != index && names[i] == name) throw new ArgumentException($"Layer name '{name}' is already layer {i}.");
        names[index] = name;
    }

    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>A bit mask of the named layers; unknown names are skipped.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}

/// <summary>Static shortcuts to the current runtime's layers.</summary>
public static class Layers
{
    public const int AllMask = ~0;
    public static int NameToLayer(string name) => Runtime.Current.Layers.NameToLayer(name);
    public static string LayerToName(int layer) => Runtime.Current.Layers.LayerToName(layer);
    public static int GetMask(params string[] names) => Runtime.Current.Layers.GetMask(names);
}

/// <summary>The tag names objects may carry. Setting an undefined tag is an error, as in scene data.</summary>
public sealed class TagTable
{
    public const string Untagged = "Untagged";
    private readonly HashSet<string> tags = new() { Untagged, "Respawn", "Finish", "EditorOnly", "MainCamera", "Player", "GameController" };

    public void Define(string tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) throw new ArgumentException("A tag needs a name.");
        tags.Add(tag);
    }

    public bool IsDefined(string tag) => tags.Contains(tag);

    internal string Check(string tag)
    {
        if (!tags.Contains(tag)) throw new ArgumentException($"Tag '{tag}' is not defined.");
        return tag;
    }

    public IReadOnlyCollection<string> All => tags;
}
