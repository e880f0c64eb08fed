/*
 * Splits marked-up interface text into runs of uniform colour and weight, or into plain text with
 * the recognised tags removed. One left-to-right scan collects characters in a buffer and offers
 * each bracketed piece to a tag reader, which updates a colour stack and two depth counters.
 * Pending text is flushed as a run just before a colour or weight change, so it keeps the style it
 * was written under. The scan's state is local to each call; the static colour table is only read.
 */
using System.Globalization;
using System.Text;

namespace Halvex;

/// <summary>A stretch of text in one colour and weight.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold);

/// <summary>
/// The rich-text tags of interface texts: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=name&gt; … &lt;/color&gt;,
/// &lt;b&gt; … &lt;/b&gt; and &lt;i&gt; … &lt;/i&gt; (read, drawn upright). Tags nest; a tag that is not one of these, or
/// is malformed, or a closing tag with nothing open, stays in the text as written; tags left open run to the end.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0), ["white"] = new(1, 1, 1), ["red"] = new(1, 0, 0), ["green"] = new(0, 0.5f, 0),
        ["lime"] = new(0, 1, 0), ["blue"] = new(0, 0, 1), ["yellow"] = new(1, 1, 0), ["cyan"] = new(0, 1, 1),
        ["aqua"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1), ["fuchsia"] = new(1, 0, 1), ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f), ["orange"] = new(1, 0.647f, 0), ["purple"] = new(0.5f, 0, 0.5f),
        ["brown"] = new(0.647f, 0.165f, 0.165f), ["navy"] = new(0, 0, 0.5f), ["maroon"] = new(0.5f, 0, 0),
        ["olive"] = new(0.5f, 0.5f, 0), ["teal"] = new(0, 0.5f, 0.5f), ["silver"] = new(0.75f, 0.75f, 0.75f),
        ["darkblue"] = new(0, 0, 0.627f), ["lightblue"] = new(0.678f, 0.847f, 0.902f),
    };

    /// <summary>Splits text into runs; the base colour and weight apply outside any tag.</summary>
    public static List<TextRun> Parse(string? text, Color baseColor, bool baseBold = false)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colors = new Stack<Color>();
        // Depths rather than flags, so doubled tags need two closings. They are independent of the
        // colour stack, so tags may overlap: in "<b><color=red>x</b>y</color>", x is bold red and
        // y is plain-weight red.
        int bold = 0, italic = 0;
        var sb = new StringBuilder();
        Color Current() => colors.Count > 0 ? colors.Peek() : baseColor;
        bool Bold() => baseBold || bold > 0;
        // Reads the style at the moment of the call, so it must run before the stack or the bold
        // depth changes. Skipping an empty buffer keeps adjacent tags from producing empty runs.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), Current(), Bold()));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    if (TryApply(tag, colors, ref bold, ref italic, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A rejected tag gives up only its '<' here, and scanning resumes at the next
            // character. In "a < b <b>x</b>" the first candidate, " b <b", fails, yet the real <b>
            // inside it is still found.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its recognised tags.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        // The base colour is arbitrary, since only the text of each run is used.
        foreach (TextRun r in Parse(text, Color.White)) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Returning false must leave all state untouched, because the caller then keeps the tag as
    /// literal text; each check therefore precedes the flush.
    /// </summary>
    private static bool TryApply(string tag, Stack<Color> colors, ref int bold, ref int italic, Action flush)
    {
        string t = tag;
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        if (t.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold == 0) return false;
            flush(); bold--; return true;
        }
        // No flush: runs carry no italic, so text on both sides stays in one run. The depth only
        // decides whether a later closing tag is recognised.
        if (t.Equals("i", StringComparison.OrdinalIgnoreCase)) { italic++; return true; }
        if (t.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            if (italic == 0) return false;
            italic--; return true;
        }
        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            flush(); colors.Pop(); return true;
        }
        if (t.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            string v = t[6..].Trim('"', '\'');
            if (!TryParseColor(v, out Color c)) return false;
            flush();
            colors.Push(c);
            return true;
        }
        return false;
    }

    /// <summary>Reads #RGB, #RRGGBB, #RRGGBBAA or a colour name.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        color = Color.White;
        if (value.StartsWith('#'))
        {
            string h = value[1..];
            // Doubles each digit: #F80 becomes FF8800.
            if (h.Length == 3) h = new string(new[] { h[0], h[0], h[1], h[1], h[2], h[2] });
            if ((h.Length != 6 && h.Length != 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint n)) return false;
            // Shifts RRGGBB up a byte and adds opaque alpha, so both lengths unpack alike: FF8800
            // becomes FF8800FF.
            if (h.Length == 6) n = (n << 8) | 0xFF;
            color = new Color((n >> 24 & 0xFF) / 255f, (n >> 16 & 0xFF) / 255f, (n >> 8 & 0xFF) / 255f, (n & 0xFF) / 255f);
            return true;
        }
        // A miss overwrites the white set above with the default colour, so the result is
        // meaningful only when true is returned.
        return names.TryGetValue(value, out color);
    }
}
