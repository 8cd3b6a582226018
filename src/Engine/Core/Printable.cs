using System.Text;

namespace Scopehunt.Engine;

/// <summary>Text from outside (a file, the command line) made safe to print: no control byte reaches the terminal.</summary>
public static class Printable
{
    /// <summary>Longest piece of outside text echoed in a message.</summary>
    public const int MaxLength = 120;

    /// <summary>
    /// Control characters as \xNN (an escape sequence would retitle or clear the terminal), cut to
    /// <see cref="MaxLength"/> characters with an ellipsis.
    /// </summary>
    public static string Of(string text, int maxLength = MaxLength)
    {
        bool plain = text.Length <= maxLength;
        foreach (var c in text)
            if (char.IsControl(c)) { plain = false; break; }
        if (plain) return text;
        var sb = new StringBuilder();
        foreach (var c in text)
        {
            if (sb.Length >= maxLength) { sb.Append('…'); break; }
            if (char.IsControl(c)) sb.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
