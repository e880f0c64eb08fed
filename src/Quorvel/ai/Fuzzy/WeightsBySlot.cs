namespace Quorvel.Fuzzy;

/// <summary>
/// The weights of one evaluation by the slot numbers its request gave the outputs, so that a reader that knows the
/// numbers reads a weight without looking its name up. Filled by the runner with its results table, and read, like
/// the table, only while the runner is ready.
/// </summary>
public sealed class WeightsBySlot
{
    private float[] values = [];
    private bool[] present = [];

    /// <summary>The weight in the slot, when the evaluation had an output there.</summary>
    public bool TryGet(int slot, out float weight)
    {
        if ((uint)slot < (uint)present.Length && present[slot])
        {
            weight = values[slot];
            return true;
        }
        weight = 0f;
        return false;
    }

    /// <summary>Takes every slotted output of the request from the evaluation's table.</summary>
    internal void Fill(OutputRequest request, Dictionary<string, float> table)
    {
        if (present.Length < request.SlotCount)
        {
            values = new float[request.SlotCount];
            present = new bool[request.SlotCount];
        }
        Array.Clear(present);
        foreach ((string name, int slot) in request.slots)
        {
            if (table.TryGetValue(name, out float w))
            {
                values[slot] = w;
                present[slot] = true;
            }
        }
    }
}
