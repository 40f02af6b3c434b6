using System.Runtime.InteropServices;
using System.Text;

namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// Splits marked-up text into plain text and styled runs. Tags: <c>&lt;b&gt;…&lt;/b&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> … <c>&lt;/color&gt;</c>, <c>&lt;link="id"&gt;…&lt;/link&gt;</c>,
/// nested in any order. A tag it does not understand, or a closing tag with nothing open, stays in
/// the text as written; an unclosed tag styles the rest of the text. Never throws. One instance is
/// reused from parse to parse; the runs are valid until the next <see cref="Parse"/>.
/// </summary>
public sealed class RichText
{
    private readonly List<TextRun> runs = [];
    private readonly List<OpenTag> open = [];
    private readonly StringBuilder plain = new();
    private int runStart;

    /// <summary>The text without its tags.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Styled runs covering <see cref="Text"/> end to end, in order; none for empty text.</summary>
    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(runs);

    /// <summary>Parses <paramref name="markup"/>, replacing the previous result.</summary>
    public void Parse(string markup)
    {
        Reset();
        var anyTag = false;
        for (var i = 0; i < markup.Length;)
        {
            if (markup[i] == '<' && TryReadTag(markup.AsSpan(i), out var tag, out var tagLength) && Apply(tag))
            {
                anyTag = true;
                i += tagLength;
                continue;
            }
            plain.Append(markup[i]);
            i++;
        }
        CloseRun();
        Text = anyTag ? plain.ToString() : markup;
    }

    /// <summary>Takes <paramref name="text"/> as it is, one unstyled run, tags and all.</summary>
    public void SetPlain(string text)
    {
        Reset();
        Text = text;
        if (text.Length > 0)
            runs.Add(new TextRun(0, text.Length, null, false, null));
    }

    private void Reset()
    {
        runs.Clear();
        open.Clear();
        plain.Clear();
        runStart = 0;
    }

    /// <summary>Opens or closes a tag; false when it is a closing tag with nothing to close.</summary>
    private bool Apply(OpenTag tag)
    {
        var match = tag.Closing ? LastOpen(tag.Kind) : -1;
        if (tag.Closing && match < 0)
            return false;
        CloseRun();
        if (tag.Closing)
            open.RemoveAt(match);
        else
            open.Add(tag);
        return true;
    }

    private int LastOpen(TagKind kind)
    {
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (open[i].Kind == kind)
                return i;
        }
        return -1;
    }

    private void CloseRun()
    {
        var length = plain.Length - runStart;
        if (length == 0)
            return;
        uint? color = null;
        var bold = false;
        string? link = null;
        foreach (var tag in open)
        {
            switch (tag.Kind)
            {
                case TagKind.Bold: bold = true; break;
                case TagKind.Color: color = tag.Color; break;
                case TagKind.Link: link = tag.Link; break;
            }
        }

        var run = new TextRun(runStart, length, color, bold, link);
        if (runs.Count > 0 && SameStyle(runs[^1], run))
            runs[^1] = runs[^1] with { Length = runs[^1].Length + length };
        else
            runs.Add(run);
        runStart = plain.Length;
    }

    private static bool SameStyle(TextRun a, TextRun b) =>
        a.Color == b.Color && a.Bold == b.Bold && ReferenceEquals(a.Link, b.Link);

    /// <summary>Reads a well-formed tag at the start of <paramref name="s"/> (which begins with '&lt;').</summary>
    private static bool TryReadTag(ReadOnlySpan<char> s, out OpenTag tag, out int length)
    {
        tag = default;
        length = 0;
        var close = s[1..].IndexOfAny('<', '>') + 1;
        if (close <= 0 || s[close] != '>')
            return false;
        length = close + 1;
        var body = s[1..close];

        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
            tag = new OpenTag(TagKind.Bold, false, 0, null);
        else if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
            tag = new OpenTag(TagKind.Bold, true, 0, null);
        else if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
            tag = new OpenTag(TagKind.Color, true, 0, null);
        else if (body.Equals("/link", StringComparison.OrdinalIgnoreCase))
            tag = new OpenTag(TagKind.Link, true, 0, null);
        else if (TryValue(body, "color=", out var colorText) && TryParseColor(colorText, out var color))
            tag = new OpenTag(TagKind.Color, false, color, null);
        else if (TryValue(body, "link=", out var id) && id.Length > 0)
            tag = new OpenTag(TagKind.Link, false, 0, id.ToString());
        else
            return false;
        return true;
    }

    /// <summary>The attribute value after <paramref name="prefix"/>, with one pair of quotes removed.</summary>
    private static bool TryValue(ReadOnlySpan<char> body, string prefix, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            return false;
        value = body[prefix.Length..];
        if (value.Length > 0 && value[0] is '"' or '\'')
        {
            if (value.Length < 2 || value[^1] != value[0])
                return false;
            value = value[1..^1];
        }
        return true;
    }

    private static bool TryParseColor(ReadOnlySpan<char> text, out uint rgba)
    {
        rgba = 0;
        if (text.Length is not (7 or 9) || text[0] != '#')
            return false;
        foreach (var c in text[1..])
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        var value = uint.Parse(text[1..], System.Globalization.NumberStyles.AllowHexSpecifier);
        rgba = text.Length == 7 ? value << 8 | 0xFF : value;
        return true;
    }

    private enum TagKind
    {
        Bold,
        Color,
        Link,
    }

    private readonly record struct OpenTag(TagKind Kind, bool Closing, uint Color, string? Link);
}
