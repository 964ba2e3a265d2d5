namespace Hemline.Platform.Core;

/// <summary>Makes text from outside safe to put in a log line.</summary>
public static class LogText
{
    /// <summary>Control characters become escapes (\n, \r, \t, \uXXXX), lone surrogates \uXXXX, and text longer
    /// than <paramref name="maximumLength"/> is cut with an ellipsis. Text that needs none of it is returned as is.</summary>
    public static string Escape(string? text, int maximumLength = int.MaxValue)
    {
        if (text is null)
        {
            return "";
        }

        var clean = true;
        for (var i = 0; i < text.Length && clean; i++)
        {
            clean = !NeedsEscape(text, i);
        }

        if (clean && text.Length <= maximumLength)
        {
            return text;
        }

        var b = new System.Text.StringBuilder(Math.Min(text.Length, maximumLength) + 16);
        for (var i = 0; i < text.Length; i++)
        {
            if (b.Length >= maximumLength)
            {
                b.Append('…');
                break;
            }

            var c = text[i];
            if (!NeedsEscape(text, i))
            {
                b.Append(c);
                if (char.IsHighSurrogate(c))
                {
                    b.Append(text[++i]);
                }

                continue;
            }

            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default: b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }

        return b.ToString();
    }

    private static bool NeedsEscape(string s, int i)
    {
        var c = s[i];
        if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085')
        {
            return true;
        }

        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1]);
        }

        return char.IsLowSurrogate(c) && (i == 0 || !char.IsHighSurrogate(s[i - 1]));
    }
}
