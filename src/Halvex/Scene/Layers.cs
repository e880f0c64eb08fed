namespace Halvex;

/// <summary>Named layers: an object is on one of 32 layers; ray casts and cameras select layers by bit masks.</summary>
public static class Layers
{
    public const int Default = 0;
    private static readonly string?[] names = new string?[32];

    static Layers()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Ground";
    }

    /// <summary>The number of a named layer; an unknown name takes the next free number from 8 up, or -1 when all are taken.</summary>
    public static int NameToLayer(string name)
    {
        lock (names)
        {
            for (int i = 0; i < names.Length; i++) if (names[i] == name) return i;
            for (int i = 8; i < names.Length; i++)
            {
                if (names[i] == null) { names[i] = name; return i; }
            }
            return -1;
        }
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers.</summary>
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
