namespace Engine;

/// Layer names (0 to 31). "Default" 0 and "UI" 5 are fixed; the app names the others it uses.
public static class Layers
{
    static readonly string?[] names = new string?[32];

    public const int Default = 0;
    public const int UI = 5;

    static Layers()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Paintable";
        names[9] = "NoChange";
    }

    /// Names a free layer (or renames one of the app's own).
    public static void Define(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        if (layer is 0 or 5) throw new ArgumentException($"layer {layer} is '{names[layer]}' and cannot be renamed", nameof(layer));
        names[layer] = name;
    }

    /// The layer's index, or -1 for an unknown name.
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    /// The layer's name, or "" when it has none.
    public static string LayerToName(int layer) => (uint)layer > 31 ? "" : names[layer] ?? "";

    /// A culling or query mask of the named layers; unknown names are skipped.
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public const int Everything = ~0;
}
