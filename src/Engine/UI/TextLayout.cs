namespace Scopehunt.Engine;

/// <summary>A laid-out piece of text: where one span's words on one line start, in pixels from the block's left.</summary>
public readonly record struct TextPiece(string Text, float X, float Size, Color Color, bool Bold);

/// <summary>One line of laid-out text.</summary>
public sealed class TextLine
{
    public readonly List<TextPiece> Pieces = new();
    public float Width;
    public float Height;
    /// <summary>Largest font size on the line; smaller pieces sit on the same baseline.</summary>
    public float MaxSize;
}

/// <summary>Breaks spans into lines at newlines and, when wrapping, at spaces that would cross the width.</summary>
public sealed class TextLayout
{
    public readonly List<TextLine> Lines = new();
    public float Width;
    public float Height;

    /// <summary>Line height as a multiple of the line's largest font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Character advance as a fraction of the size, for measuring without a font (headless runs).</summary>
    public const float EstimatedAdvance = 0.55f;

    public static float EstimateWidth(string text, float size, bool bold) => text.Length * size * (bold ? EstimatedAdvance * 1.08f : EstimatedAdvance);

    /// <param name="measure">width in pixels of a string at a size, bold or not</param>
    public static TextLayout Build(IReadOnlyList<TextSpan> spans, float maxWidth, bool wrap, Func<string, float, bool, float> measure)
    {
        var layout = new TextLayout();
        var line = new TextLine();
        var word = new System.Text.StringBuilder();
        foreach (var span in spans)
        {
            int i = 0;
            string t = span.Text;
            while (i < t.Length)
            {
                if (t[i] == '\n')
                {
                    Close(layout, line, span.Size);
                    line = new TextLine();
                    i++;
                    continue;
                }
                // A token is leading spaces plus one word.
                word.Clear();
                while (i < t.Length && t[i] == ' ') word.Append(t[i++]);
                while (i < t.Length && t[i] != ' ' && t[i] != '\n') word.Append(t[i++]);
                string token = word.ToString();
                float w = measure(token, span.Size, span.Bold);
                if (wrap && line.Pieces.Count > 0 && line.Width + w > maxWidth + 0.01f)
                {
                    Close(layout, line, span.Size);
                    line = new TextLine();
                    token = token.TrimStart(' ');
                    if (token.Length == 0) continue;
                    w = measure(token, span.Size, span.Bold);
                }
                Append(line, token, w, span);
            }
        }
        if (line.Pieces.Count > 0 || layout.Lines.Count == 0 || (spans.Count > 0 && spans[^1].Text.EndsWith('\n')))
            Close(layout, line, spans.Count > 0 ? spans[^1].Size : 0f);
        return layout;
    }

    private static void Append(TextLine line, string token, float width, TextSpan span)
    {
        if (line.Pieces.Count > 0)
        {
            var last = line.Pieces[^1];
            if (last.Size == span.Size && last.Color == span.Color && last.Bold == span.Bold)
            {
                line.Pieces[^1] = last with { Text = last.Text + token };
                line.Width += width;
                line.MaxSize = MathF.Max(line.MaxSize, span.Size);
                return;
            }
        }
        line.Pieces.Add(new TextPiece(token, line.Width, span.Size, span.Color, span.Bold));
        line.Width += width;
        line.MaxSize = MathF.Max(line.MaxSize, span.Size);
    }

    private static void Close(TextLayout layout, TextLine line, float fallbackSize)
    {
        if (line.MaxSize <= 0f) line.MaxSize = fallbackSize;
        line.Height = line.MaxSize * LineSpacing;
        layout.Lines.Add(line);
        layout.Width = MathF.Max(layout.Width, line.Width);
        layout.Height += line.Height;
    }
}
