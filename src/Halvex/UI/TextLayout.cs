using System.Text;

namespace Halvex;

/// <summary>The nine places text can sit in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Lays runs of text out in a screen rectangle (pixels, y up): line breaks, word wrap, alignment.</summary>
public static class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.15f;

    /// <summary>
    /// Adds one text piece per run part of each line. With <paramref name="wrap"/>, words move to the next line when the
    /// rectangle is too narrow (a single word longer than the line stays whole); text may overflow vertically.
    /// </summary>
    public static void Lay(IReadOnlyList<TextRun> runs, Rect rect, float size, TextAnchor anchor, bool wrap, float lineSpacing,
        ITextMeasurer measurer, List<UiDrawCommand> output, float alphaScale = 1f)
    {
        if (runs.Count == 0 || !(size > 0)) return;
        var lines = new List<List<(TextRun run, float width)>> { new() };
        float lineWidth = 0;
        foreach (TextRun run in runs)
        {
            string[] paragraphs = run.Text.Replace("\r\n", "\n").Split('\n');
            for (int p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0) { lines.Add(new()); lineWidth = 0; }
                foreach (string word in SplitWords(paragraphs[p]))
                {
                    float w = measurer.Measure(word, size, run.Bold);
                    List<(TextRun run, float width)> line = lines[^1];
                    if (wrap && line.Count > 0 && lineWidth + w > rect.width + 0.01f && word.Trim().Length > 0)
                    {
                        string trimmed = word.TrimStart();
                        lines.Add(line = new());
                        lineWidth = 0;
                        w = measurer.Measure(trimmed, size, run.Bold);
                        Append(line, new TextRun(trimmed, run.Color, run.Bold), w);
                    }
                    else
                    {
                        Append(line, run with { Text = word }, w);
                    }
                    lineWidth += w;
                }
            }
        }

        float lineHeight = size * LineHeightFactor * (lineSpacing > 0 ? lineSpacing : 1f);
        float total = lines.Count * lineHeight - (lineHeight - size * LineHeightFactor);
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.y + rect.height / 2 + total / 2,
            _ => rect.y + total,
        };
        for (int li = 0; li < lines.Count; li++)
        {
            List<(TextRun run, float width)> line = lines[li];
            if (wrap && line.Count > 0) TrimTrailing(line, measurer, size);
            float width = 0;
            foreach (var piece in line) width += piece.width;
            float x = col switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - width) / 2,
                _ => rect.xMax - width,
            };
            float y = top - li * lineHeight;
            foreach (var (run, w) in line)
            {
                if (run.Text.Length > 0 && run.Color.a * alphaScale > 0)
                {
                    Color c = run.Color;
                    c.a *= alphaScale;
                    output.Add(UiDrawCommand.TextPiece(new Rect(x, y - size, w, size), run.Text, size, c, run.Bold));
                }
                x += w;
            }
        }
    }

    /// <summary>The size of laid-out text: the widest line and the height of all lines.</summary>
    public static (float width, float height) Measure(IReadOnlyList<TextRun> runs, float size, float lineSpacing, ITextMeasurer measurer)
    {
        var probe = new List<UiDrawCommand>();
        Lay(runs, new Rect(0, 0, 0, 0), size, TextAnchor.UpperLeft, false, lineSpacing, measurer, probe);
        if (probe.Count == 0) return (0, 0);
        float minY = float.MaxValue, maxX = 0;
        foreach (UiDrawCommand c in probe)
        {
            maxX = MathF.Max(maxX, c.Rect.xMax);
            minY = MathF.Min(minY, c.Rect.y);
        }
        return (maxX, -minY);
    }

    // Words keep the spaces before them, so widths add up to the line width.
    private static IEnumerable<string> SplitWords(string s)
    {
        var sb = new StringBuilder();
        bool inWord = false;
        foreach (char ch in s)
        {
            if (ch == ' ' && inWord)
            {
                yield return sb.ToString();
                sb.Clear();
                inWord = false;
            }
            if (ch != ' ') inWord = true;
            sb.Append(ch);
        }
        if (sb.Length > 0) yield return sb.ToString();
    }

    private static void Append(List<(TextRun run, float width)> line, TextRun run, float width)
    {
        if (line.Count > 0 && line[^1].run.Color == run.Color && line[^1].run.Bold == run.Bold)
        {
            var last = line[^1];
            line[^1] = (last.run with { Text = last.run.Text + run.Text }, last.width + width);
        }
        else
        {
            line.Add((run, width));
        }
    }

    private static void TrimTrailing(List<(TextRun run, float width)> line, ITextMeasurer m, float size)
    {
        var last = line[^1];
        string t = last.run.Text.TrimEnd();
        if (t.Length != last.run.Text.Length) line[^1] = (last.run with { Text = t }, m.Measure(t, size, last.run.Bold));
    }
}
