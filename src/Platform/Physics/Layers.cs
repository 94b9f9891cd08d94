namespace Drovella.Platform.Physics;

/// <summary>
/// The 32 object layers by name. A layer mask has bit n set for layer n. The engine's own layers
/// come first; the game may name the free slots with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Wheel = 8;
    public const int Car = 9;
    public const int AI = 10;
    public const int Road = 11;
    public const int Building = 12;
    public const int Obstacle = 13;
    public const int Pedestrian = 14;
    public const int Sensor = 15;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>What a ray cast looks at unless told otherwise: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string[] names = CreateNames();

    private static string[] CreateNames()
    {
        var table = new string[Count];
        for (int i = 0; i < Count; i++) table[i] = "";
        table[Default] = "Default";
        table[TransparentFX] = "TransparentFX";
        table[IgnoreRaycast] = "Ignore Raycast";
        table[Water] = "Water";
        table[UI] = "UI";
        table[Wheel] = "Wheel";
        table[Car] = "Car";
        table[AI] = "AI";
        table[Road] = "Road";
        table[Building] = "Building";
        table[Obstacle] = "Obstacle";
        table[Pedestrian] = "Pedestrian";
        table[Sensor] = "Sensor";
        return table;
    }

    /// <summary>The layer's index, or -1 for a name no layer carries.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or the empty string for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>Names a free layer slot (the game's own layers). Slots 0..7 belong to the engine.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 8 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), "Layers 8..31 can be named.");
        names[layer] = name ?? "";
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        for (int i = 0; i < layerNames.Length; i++)
        {
            int layer = NameToLayer(layerNames[i]);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int MaskOf(int layer) => layer is >= 0 and < Count ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
