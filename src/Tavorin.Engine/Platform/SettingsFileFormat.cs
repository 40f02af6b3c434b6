/*
 * Turns a SettingsValues table into the bytes of a settings file and back. Encode builds the body
 * first, because the header carries its length and hash. Decode checks header, version, length and
 * hash in that order, and hands the text to ParseBody only when all match. AppendEscaped and
 * Unescape are inverses, so a new escape must be added to both.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tavorin.Engine.Platform;

/// <summary>
/// The settings file: a header line "TAVORIN-SETTINGS 1 &lt;body bytes&gt; &lt;sha256 of body&gt;",
/// then a UTF-8 body of one entry a line, "i\tkey\t123" or "s\tkey\ttext". Backslash, tab, line
/// feed and carriage return in keys and texts are escaped, so any text survives. The length and
/// the hash catch a file cut short, zeroed or scribbled over.
/// </summary>
internal static class SettingsFileFormat
{
    private const string Magic = "TAVORIN-SETTINGS";
    private const int Version = 1;
    /// <summary>
    /// The longest header Encode writes is 95 bytes with its line feed (16 for the magic, 1 for the
    /// version, up to 10 for the length, 64 for the hash, 3 spaces), so it fits. A longer magic or
    /// hash must stay within this limit, or Decode will not find the header's end.
    /// </summary>
    private const int MaxHeaderLength = 128;

    public static byte[] Encode(SettingsValues values)
    {
        var body = new StringBuilder();
        foreach ((var key, var number, var text) in values.Entries())
        {
            // A null text marks a number; an empty text is still written as "s".
            body.Append(text is null ? 'i' : 's').Append('\t');
            AppendEscaped(body, key);
            body.Append('\t');
            if (text is null)
            {
                body.Append(number.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                AppendEscaped(body, text);
            }
            body.Append('\n');
        }
        var bodyBytes = Encoding.UTF8.GetBytes(body.ToString());
        var header = $"{Magic} {Version} {bodyBytes.Length} {Convert.ToHexStringLower(SHA256.HashData(bodyBytes))}\n";
        var headerBytes = Encoding.ASCII.GetBytes(header);
        var file = new byte[headerBytes.Length + bodyBytes.Length];
        headerBytes.CopyTo(file, 0);
        bodyBytes.CopyTo(file, headerBytes.Length);
        return file;
    }

    /// <summary>Reads a whole file; on any damage returns null with the reason in words.</summary>
    public static SettingsValues? Decode(ReadOnlySpan<byte> file, out string problem)
    {
        // Only the first 128 bytes are searched, so a large file without a header is refused
        // quickly. An empty file gives -1 here and gets its own message below.
        var headerEnd = file[..Math.Min(file.Length, MaxHeaderLength)].IndexOf((byte)'\n');
        if (file.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }
        if (headerEnd < 0)
        {
            problem = "the header is missing";
            return null;
        }
        var header = Encoding.ASCII.GetString(file[..headerEnd]).Split(' ');
        if (header.Length != 4 || header[0] != Magic)
        {
            problem = "the header is not a settings header";
            return null;
        }
        if (header[1] != Version.ToString(CultureInfo.InvariantCulture))
        {
            problem = $"the format version {header[1]} is unknown";
            return null;
        }
        var body = file[(headerEnd + 1)..];
        // NumberStyles.None refuses signs and spaces. A header saying 25 over a body of 20 bytes
        // stops here, before any hashing.
        if (!int.TryParse(header[2], NumberStyles.None, CultureInfo.InvariantCulture, out var length) || length != body.Length)
        {
            problem = $"the body holds {body.Length} bytes where the header says {header[2]} (cut short or extended)";
            return null;
        }
        // The comparison is ordinal against lowercase hex, so the same hash in uppercase is
        // refused.
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(body)), header[3], StringComparison.Ordinal))
        {
            problem = "the checksum does not match the body";
            return null;
        }
        return ParseBody(Encoding.UTF8.GetString(body), out problem);
    }

    private static SettingsValues? ParseBody(string body, out string problem)
    {
        var values = new SettingsValues();
        var lineNumber = 0;
        // Splitting comes before unescaping, because a raw line feed or tab in the body is only
        // ever a separator. The last entry's line feed leaves an empty final piece, which is
        // skipped but still counted, so reported numbers are body lines starting at 1.
        foreach (var line in body.Split('\n'))
        {
            lineNumber++;
            if (line.Length == 0)
            {
                continue;
            }
            var fields = line.Split('\t');
            // A wrong field count and a bad escape in the key both become null and share one
            // error.
            var key = fields.Length == 3 ? Unescape(fields[1]) : null;
            if (key is null)
            {
                problem = $"entry {lineNumber} is malformed";
                return null;
            }
            // A number outside int, as in "i\tkey\t99999999999", fails here, fails the "s" test
            // too and ends as malformed. A repeated key is no error: the later entry replaces the
            // earlier one.
            if (fields[0] == "i" && int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                values.SetInt(key, number);
            }
            else if (fields[0] == "s" && Unescape(fields[2]) is { } text)
            {
                values.SetString(key, text);
            }
            else
            {
                problem = $"entry {lineNumber} is malformed";
                return null;
            }
        }
        problem = string.Empty;
        return values;
    }

    private static void AppendEscaped(StringBuilder builder, string text)
    {
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\': builder.Append(@"\\"); break;
                case '\t': builder.Append(@"\t"); break;
                case '\n': builder.Append(@"\n"); break;
                case '\r': builder.Append(@"\r"); break;
                default: builder.Append(c); break;
            }
        }
    }

    private static string? Unescape(string text)
    {
        if (!text.Contains('\\'))
        {
            return text;
        }
        var builder = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\')
            {
                builder.Append(text[i]);
                continue;
            }
            // Steps onto the character after the backslash, so each pair is consumed whole: two
            // backslashes and a "t" give one backslash and a "t", not a tab. A backslash at the
            // very end has no partner and makes the text invalid.
            if (++i == text.Length)
            {
                return null;
            }
            switch (text[i])
            {
                case '\\': builder.Append('\\'); break;
                case 't': builder.Append('\t'); break;
                case 'n': builder.Append('\n'); break;
                case 'r': builder.Append('\r'); break;
                default: return null;
            }
        }
        return builder.ToString();
    }
}
