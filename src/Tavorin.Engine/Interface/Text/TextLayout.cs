using System.Runtime.InteropServices;

namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// Lays a (rich) text out in a box: wraps at spaces, breaks words longer than a line, keeps
/// explicit newlines, aligns, and answers which link lies under a point. All coordinates are layout
/// pixels with the origin at the top-left of the box and y pointing down. <see cref="Set"/> is the
/// only mutator; setting the same input again does nothing, and buffers are reused between texts.
/// </summary>
public sealed class TextLayout
{
    private readonly FontMetrics regular;
    private readonly FontMetrics bold;
    private readonly RichText rich = new();
    private readonly StringPool strings = new();
    private readonly List<TextLine> lines = [];
    private readonly List<TextSegment> segments = [];

    // Per UTF-16 char of the plain text: base advance, 1 if it starts a codepoint, and its run.
    private int[] advances = [];
    private byte[] starts = [];
    private int[] runOf = [];

    private string? source;
    private TextSettings settings;
    private float boxWidth;
    private float boxHeight;

    /// <param name="bold">Face for bold runs; the regular face when null. Both must share a base size.</param>
    public TextLayout(FontMetrics regular, FontMetrics? bold = null)
    {
        this.regular = regular;
        this.bold = bold ?? regular;
        if (this.bold.BaseSize != regular.BaseSize)
            throw new ArgumentException("regular and bold faces must be measured at the same base size", nameof(bold));
    }

    /// <summary>The laid-out text without its tags.</summary>
    public string Text => rich.Text;

    /// <summary>Width of the widest line when nothing is wrapped (only explicit newlines break).</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height of all lines as laid out: one font size plus a line pitch for each further line.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>The lines, top to bottom; valid until the next <see cref="Set"/> that changes something.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>Every line's segments in order; a line's are at <see cref="TextLine.FirstSegment"/>.</summary>
    public ReadOnlySpan<TextSegment> Segments => CollectionsMarshal.AsSpan(segments);

    /// <summary>
    /// Lays <paramref name="text"/> out in a box of <paramref name="width"/> × <paramref name="height"/>
    /// pixels. Returns false, doing nothing, when the input equals the previous call's.
    /// </summary>
    public bool Set(string text, in TextSettings settings, float width, float height)
    {
        if (source != null && settings == this.settings && width.Equals(boxWidth) && height.Equals(boxHeight)
            && string.Equals(text, source, StringComparison.Ordinal))
        {
            return false;
        }

        source = text;
        this.settings = settings;
        boxWidth = width;
        boxHeight = height;

        if (settings.RichText)
            rich.Parse(text);
        else
            rich.SetPlain(text);
        Measure();
        lines.Clear();
        segments.Clear();
        PreferredWidth = 0f;
        PreferredHeight = 0f;
        if (rich.Text.Length == 0 || !(settings.FontSize > 0f))
            return true;

        PreferredWidth = MeasureParagraphs();
        BreakLines();
        var pitch = settings.FontSize * settings.LineSpacing;
        PreferredHeight = settings.FontSize + (lines.Count - 1) * pitch;
        PlaceLines(pitch);
        return true;
    }

    /// <summary>Id of the link whose glyphs cover (<paramref name="x"/>, <paramref name="y"/>), else null.</summary>
    public string? LinkAt(float x, float y)
    {
        foreach (var segment in Segments)
        {
            if (segment.Link != null && x >= segment.X && x < segment.X + segment.Width
                && y >= segment.Y && y < segment.Y + segment.Height)
            {
                return segment.Link;
            }
        }
        return null;
    }

    private void Measure()
    {
        var text = rich.Text;
        if (advances.Length < text.Length)
        {
            var capacity = Math.Max(text.Length, advances.Length * 2);
            advances = new int[capacity];
            starts = new byte[capacity];
            runOf = new int[capacity];
        }

        var runs = rich.Runs;
        for (var r = 0; r < runs.Length; r++)
        {
            var face = runs[r].Bold ? bold : regular;
            var end = runs[r].Start + runs[r].Length;
            for (var i = runs[r].Start; i < end; i++)
            {
                runOf[i] = r;
                var c = text[i];
                var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
                var trailing = char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(text[i - 1]);
                starts[i] = trailing ? (byte)0 : (byte)1;
                advances[i] = trailing ? 0 : face.BaseAdvance(pair ? char.ConvertToUtf32(c, text[i + 1]) : c);
            }
        }
    }

    private float MeasureParagraphs()
    {
        var text = rich.Text;
        var widest = 0f;
        for (var start = 0; start <= text.Length;)
        {
            var end = ParagraphEnd(start);
            widest = Math.Max(widest, RangeWidth(start, TrimEnd(start, end)));
            start = end + 1;
        }
        return widest;
    }

    private void BreakLines()
    {
        var text = rich.Text;
        for (var start = 0; start <= text.Length;)
        {
            var end = ParagraphEnd(start);
            if (settings.Wrap)
                WrapParagraph(start, end);
            else
                AddLine(start, TrimEnd(start, end));
            start = end + 1;
        }
    }

    /// <summary>Greedy wrap of [start, end): as many words per line as fit, spaces may overhang.</summary>
    private void WrapParagraph(int start, int end)
    {
        var text = rich.Text;
        var lineStart = start;
        while (true)
        {
            int units = 0, count = 0;
            var lastSpace = -1;
            var hasWord = false;
            int lineEnd = end, next = end;
            for (var i = lineStart; i < end; i++)
            {
                int newUnits = units + advances[i], newCount = count + starts[i];
                if (text[i] != ' ' && i > lineStart && starts[i] == 1 && Width(newUnits, newCount) > boxWidth)
                {
                    // A line always keeps at least one glyph, so a box narrower than a glyph still ends.
                    lineEnd = lastSpace >= 0 ? lastSpace : i;
                    next = lastSpace >= 0 ? SkipSpaces(lastSpace, end) : i;
                    break;
                }
                units = newUnits;
                count = newCount;
                if (text[i] != ' ')
                    hasWord = true;
                else if (hasWord)
                    lastSpace = i;
            }
            AddLine(lineStart, TrimEnd(lineStart, lineEnd));
            if (next >= end)
                return;
            lineStart = next;
        }
    }

    private void AddLine(int start, int end) =>
        lines.Add(new TextLine(start, end - start, 0f, 0f, RangeWidth(start, end), settings.FontSize, 0, 0));

    private void PlaceLines(float pitch)
    {
        var column = (int)settings.Alignment % 3;
        var row = (int)settings.Alignment / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (boxHeight - PreferredHeight) / 2f,
            _ => boxHeight - PreferredHeight,
        };

        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = column switch
            {
                0 => 0f,
                1 => (boxWidth - line.Width) / 2f,
                _ => boxWidth - line.Width,
            };
            var y = top + l * pitch;
            var first = segments.Count;
            AddSegments(line.Start, line.Start + line.Length, x, y);
            lines[l] = line with { X = x, Y = y, FirstSegment = first, SegmentCount = segments.Count - first };
        }
    }

    /// <summary>Cuts the line [start, end) at every change of run, placing each piece after the last.</summary>
    private void AddSegments(int start, int end, float lineX, float y)
    {
        var text = rich.Text;
        var runs = rich.Runs;
        var scale = regular.Scale(settings.FontSize);
        int unitsBefore = 0, countBefore = 0;
        for (var pieceStart = start; pieceStart < end;)
        {
            var run = runOf[pieceStart];
            var pieceEnd = Math.Min(end, runs[run].Start + runs[run].Length);
            int units = 0, count = 0;
            for (var i = pieceStart; i < pieceEnd; i++)
            {
                units += advances[i];
                count += starts[i];
            }

            var x = lineX + unitsBefore * scale + countBefore * settings.LetterSpacing;
            var piece = pieceStart == 0 && pieceEnd == text.Length
                ? text
                : strings.Get(text.AsSpan(pieceStart, pieceEnd - pieceStart));
            segments.Add(new TextSegment(
                piece, pieceStart, pieceEnd - pieceStart, x, y, Width(units, count), settings.FontSize,
                runs[run].Color, runs[run].Bold, runs[run].Link));

            unitsBefore += units;
            countBefore += count;
            pieceStart = pieceEnd;
        }
    }

    private int ParagraphEnd(int start)
    {
        var newline = rich.Text.AsSpan(start).IndexOf('\n');
        return newline < 0 ? rich.Text.Length : start + newline;
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && rich.Text[end - 1] == ' ')
            end--;
        return end;
    }

    private int SkipSpaces(int index, int end)
    {
        while (index < end && rich.Text[index] == ' ')
            index++;
        return index;
    }

    private float RangeWidth(int start, int end)
    {
        int units = 0, count = 0;
        for (var i = start; i < end; i++)
        {
            units += advances[i];
            count += starts[i];
        }
        return Width(units, count);
    }

    private float Width(int units, int count) =>
        regular.Width(units, count, settings.FontSize, settings.LetterSpacing);
}
