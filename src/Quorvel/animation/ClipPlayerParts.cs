using Halvex;

namespace Quorvel;

/// <summary>The pieces both animation players build the same way: the registered clip copy, removal and the debug panel.</summary>
internal static class ClipPlayerParts
{
    /// <summary>The player's own copy of a registered clip, carrying the registration name and wrap mode; none for no clip.</summary>
    public static AnimationClip? RegisteredCopy(AnimationClip? clip, string name, WrapMode wrapMode)
    {
        AnimationClip? copy = clip?.Copy();
        if (copy != null)
        {
            copy.WrapMode = wrapMode;
            copy.Name = name;
        }
        return copy;
    }

    /// <summary>The records without the given one; the same array when it is not among them.</summary>
    public static T[] Without<T>(T[] records, T? record) where T : class
    {
        if (record == null) return records;
        int i = Array.IndexOf(records, record);
        if (i < 0) return records;
        return [.. records[..i], .. records[(i + 1)..]];
    }

    /// <summary>The debug panel's lines for the current record.</summary>
    public static void AddRecordLines(List<string> lines, string? clipName, float speed, float normalizedSpeed)
    {
        lines.Add("-Clip Name: " + clipName);
        lines.Add("-Speed: " + speed);
        lines.Add("-Normalized Speed: " + normalizedSpeed);
    }

    /// <summary>The debug panel at the top right of the screen, one label a line.</summary>
    public static void DrawDebugPanel(List<string> lines, int height)
    {
        int w = ImmediateGui.ScreenWidth;
        ImmediateGui.Box(new Rect(w - 340, 40, 340, height), "Animation Data");
        ImmediateGui.BeginGroup(new Rect(w - 330, 60, 400, height));
        for (int i = 0; i < lines.Count; i++) ImmediateGui.Label(new Rect(0, i * 20, 300, 20), lines[i]);
        ImmediateGui.EndGroup();
    }
}
