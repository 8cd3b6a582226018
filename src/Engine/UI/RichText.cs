/*
 * Scans the text once from left to right, gathering literal characters in a run. When TryTag
 * recognises a tag, it first flushes the run as a span in the style that held before the tag, then
 * changes the style. Sizes and colours have separate stacks and bold has a counter, so tags of
 * different kinds may close in any order. The spans come out in text order, ready for
 * TextLayout.Build.
 */
using System.Globalization;

namespace Scopehunt.Engine;

/// <summary>One piece of text with a single size, colour and weight.</summary>
public readonly record struct TextSpan(string Text, float Size, Color Color, bool Bold);

/// <summary>
/// Splits text with &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; and &lt;b&gt; tags (and their closing tags) into spans.
/// Tags nest; a tag that is not understood, or a closing tag with nothing open, stays as literal text.
/// </summary>
public static class RichText
{
    public static List<TextSpan> Parse(string text, float baseSize, Color baseColor, bool baseBold = false)
    {
        var spans = new List<TextSpan>();
        Parse(text, baseSize, baseColor, baseBold, spans);
        return spans;
    }

    /// <summary>
    /// Appends to the list without clearing it; empty text adds no span.
    /// </summary>
    public static void Parse(string text, float baseSize, Color baseColor, bool baseBold, List<TextSpan> into)
    {
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        int bold = 0;
        float size = baseSize;
        Color color = baseColor;
        var run = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                // Takes the nearest '>', which may belong to a later tag. In "a < b <b>x" the
                // first try reads " b <b" and fails, so only that '<' becomes literal and the scan
                // still finds the real tag.
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    if (TryTag(tag, sizes, colors, ref bold, ref size, ref color, baseSize, baseColor, run, into, baseBold))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            run.Append(text[i]);
            i++;
        }
        // Emits the text after the last tag; tags left open simply run to the end.
        Flush(run, size, color, baseBold || bold > 0, into);
    }

    /// <summary>
    /// Returning false must leave the run, stacks and style untouched, because the caller then adds
    /// the '&lt;' to the same run. That is why each branch checks its tag before it flushes.
    /// </summary>
    private static bool TryTag(string tag, Stack<float> sizes, Stack<Color> colors, ref int bold, ref float size, ref Color color,
        float baseSize, Color baseColor, System.Text.StringBuilder run, List<TextSpan> into, bool baseBold)
    {
        bool isBold = baseBold || bold > 0;
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(tag.AsSpan(5).Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || n <= 0f) return false;
            Flush(run, size, color, isBold, into);
            // Saves the size being replaced, so nested tags unwind: from 16, size=30 then size=40
            // closes back to 30, then 16.
            sizes.Push(size);
            size = n;
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count == 0) return false;
            Flush(run, size, color, isBold, into);
            size = sizes.Pop();
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryColor(tag[6..].Trim('"'), out var c)) return false;
            Flush(run, size, color, isBold, into);
            colors.Push(color);
            // Scales the tag's alpha by the base alpha, so text drawn with a faded base colour
            // stays faded inside colour tags.
            color = new Color(c.R, c.G, c.B, c.A * baseColor.A);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            Flush(run, size, color, isBold, into);
            color = colors.Pop();
            return true;
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            Flush(run, size, color, isBold, into);
            // A count rather than a flag, so two nested bold tags need two closing ones.
            bold++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            // Only tags are counted, so a closing tag can't remove the weight given by baseBold.
            if (bold == 0) return false;
            Flush(run, size, color, isBold, into);
            bold--;
            return true;
        }
        return false;
    }

    private static void Flush(System.Text.StringBuilder run, float size, Color color, bool bold, List<TextSpan> into)
    {
        // Neighbouring tags with no text between them produce no empty span.
        if (run.Length == 0) return;
        into.Add(new TextSpan(run.ToString(), size, color, bold));
        run.Clear();
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or a few colour names.</summary>
    public static bool TryColor(string s, out Color color)
    {
        // Serves as the result for "white" and as the value left behind on failure.
        color = Color.White;
        switch (s.ToLowerInvariant())
        {
            case "white": return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = new Color(1, 1, 0); return true;
            case "orange": color = Color.Amber; return true;
        }
        if (s.Length is not (7 or 9) || s[0] != '#') return false;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha byte, giving both forms the same RGBA layout: "#FF8000"
        // becomes FF8000FF.
        if (s.Length == 7) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
