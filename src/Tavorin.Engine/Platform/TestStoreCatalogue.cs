namespace Tavorin.Engine.Platform;

/// <summary>
/// What the local test store sells, read from a text file of one product a line:
/// "id | price text | available" (or "unavailable"). Blank lines and lines starting with "#"
/// are skipped. Identifiers are letters, digits, ".", "_" and "-"; each appears once.
/// </summary>
public sealed class TestStoreCatalogue
{
    private readonly Dictionary<string, TestStoreItem> items;

    private TestStoreCatalogue(Dictionary<string, TestStoreItem> items) => this.items = items;

    public static TestStoreCatalogue Empty { get; } = new(new Dictionary<string, TestStoreItem>(StringComparer.Ordinal));

    public int Count => items.Count;

    public TestStoreItem? Find(string productId) => items.GetValueOrDefault(productId);

    /// <summary>
    /// Parses the text; on the first bad line returns false with "source line N: cause" in
    /// <paramref name="error"/>.
    /// </summary>
    public static bool TryParse(string text, string source, out TestStoreCatalogue catalogue, out string error)
    {
        var items = new Dictionary<string, TestStoreItem>(StringComparer.Ordinal);
        catalogue = Empty;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var problem = ParseLine(line, out var item);
            if (problem is null && items.ContainsKey(item!.Id))
            {
                problem = $"product \"{item.Id}\" is listed twice";
            }
            if (problem is not null)
            {
                error = $"{source} line {i + 1}: {problem}";
                return false;
            }
            items.Add(item!.Id, item);
        }
        catalogue = new TestStoreCatalogue(items);
        error = string.Empty;
        return true;
    }

    /// <summary>Reads the file; a missing or bad file is logged and gives an empty catalogue.</summary>
    public static TestStoreCatalogue Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Test store catalogue {path} cannot be read ({e.Message}); the store sells nothing");
            return Empty;
        }
        if (!TryParse(text, path, out var catalogue, out var error))
        {
            Log.Error($"Test store catalogue {error}; the store sells nothing");
        }
        return catalogue;
    }

    private static string? ParseLine(string line, out TestStoreItem? item)
    {
        item = null;
        var fields = line.Split('|');
        if (fields.Length != 3)
        {
            return "expected \"id | price text | available\" (three fields split by \"|\")";
        }
        var id = fields[0].Trim();
        var price = fields[1].Trim();
        var availability = fields[2].Trim();
        if (!IsValidId(id))
        {
            return $"product id \"{id}\" must be letters, digits, \".\", \"_\" or \"-\"";
        }
        if (price.Length == 0)
        {
            return $"product \"{id}\" has no price text";
        }
        if (availability != "available" && availability != "unavailable")
        {
            return $"availability \"{availability}\" must be \"available\" or \"unavailable\"";
        }
        item = new TestStoreItem(id, price, availability == "available");
        return null;
    }

    internal static bool IsValidId(string id)
    {
        if (id.Length == 0)
        {
            return false;
        }
        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_' && c != '-')
            {
                return false;
            }
        }
        return true;
    }
}
