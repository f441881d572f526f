/*
 * Scans the source once, copying ordinary characters into the plain text and starting a new run at
 * each accepted tag. Flush closes the open text run with the colour on top of the stack, so it
 * must run before a colour is pushed or popped and before an image is added. Runs come out in
 * order and together cover the plain text without gaps. A tag that is not recognised stays in the
 * text as written.
 */
using System.Text;

namespace Palisade.Engine.Gui;

/// Reads [color=#RRGGBB]…[/color] and <img src='…' width='…' height='…'/> into plain text and runs.
/// Attribute spacing and quotes are taken loosely, as the game's own texts write them.
public static class UiRichTextParser
{
    public static string Parse(string source, List<UiRichRun> runs)
    {
        runs.Clear();
        var plain = new StringBuilder(source.Length);
        var colors = new Stack<Color>();
        int runStart = 0;
        int i = 0;
        void Flush()
        {
            // "a[color=#FF0000]b[/color]" gives plain "ab" and two runs, 'a' uncoloured and 'b'
            // red; adjacent tags add no empty run.
            if (plain.Length > runStart)
                runs.Add(new UiRichRun(runStart, plain.Length - runStart, colors.Count > 0 ? colors.Peek() : default, colors.Count > 0, null, 0, 0));
            runStart = plain.Length;
        }
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '[' && TryTag(source, i, out int tagEnd, out string tag))
            {
                if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && Color.TryParseHex(tag[6..].Trim(), out var col))
                {
                    Flush();
                    colors.Push(col);
                    i = tagEnd;
                    continue;
                }
                if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                {
                    Flush();
                    // Closing returns to the enclosing colour; an unmatched closing tag is dropped
                    // from the text.
                    if (colors.Count > 0) colors.Pop();
                    i = tagEnd;
                    continue;
                }
            }
            if (c == '<' && i + 4 < source.Length && source.AsSpan(i + 1, 3).Equals("img", StringComparison.OrdinalIgnoreCase))
            {
                int close = source.IndexOf('>', i);
                if (close > 0)
                {
                    Flush();
                    string body = source.Substring(i + 4, close - i - 4);
                    string? src = Attribute(body, "src");
                    float w = ParseFloat(Attribute(body, "width"));
                    float h = ParseFloat(Attribute(body, "height"));
                    // The image stands in the text as one character so lines and typing count it once.
                    plain.Append('\uFFFC');
                    // Flush left runStart at the image character. A missing src becomes an empty
                    // string, since a null ImageUrl would mark the run as text.
                    runs.Add(new UiRichRun(runStart, 1, default, false, src ?? "", w, h));
                    runStart = plain.Length;
                    i = close + 1;
                    continue;
                }
            }
            plain.Append(c);
            i++;
        }
        Flush();
        return plain.ToString();
    }

    static bool TryTag(string s, int at, out int end, out string tag)
    {
        int close = s.IndexOf(']', at);
        end = close + 1;
        tag = close > at ? s.Substring(at + 1, close - at - 1) : "";
        // Allows at most 30 characters between the brackets; color=#RRGGBB uses 13.
        return close > at && close - at < 32;
    }

    /// Finds name = 'value' (or "value", or a bare value) in an element's body.
    public static string? Attribute(string body, string name)
    {
        int at = 0;
        while (true)
        {
            int k = body.IndexOf(name, at, StringComparison.OrdinalIgnoreCase);
            if (k < 0) return null;
            int j = k + name.Length;
            while (j < body.Length && body[j] == ' ') j++;
            // Skips a name that no '=' follows: in src='a/width' width='31' the first "width" is
            // passed over.
            if (j >= body.Length || body[j] != '=')
            {
                at = k + name.Length;
                continue;
            }
            j++;
            while (j < body.Length && body[j] == ' ') j++;
            if (j >= body.Length) return "";
            char q = body[j];
            if (q is '\'' or '"')
            {
                int e = body.IndexOf(q, j + 1);
                // Without a closing quote the value runs to the end of the body.
                return e < 0 ? body[(j + 1)..] : body.Substring(j + 1, e - j - 1);
            }
            int stop = j;
            while (stop < body.Length && body[stop] != ' ' && body[stop] != '/') stop++;
            return body[j..stop];
        }
    }

    /// <summary>
    /// Missing or unreadable numbers become 0, which the layout replaces with the font size.
    /// </summary>
    static float ParseFloat(string? s) =>
        float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
}
