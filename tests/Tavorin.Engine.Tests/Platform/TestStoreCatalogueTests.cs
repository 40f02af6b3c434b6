/*
 * Checks the text format of the test store's product list, one product per line as id, price text
 * and availability. TryParse either yields the products or names the first bad line with its
 * cause, and Load does the same job from a file, logging instead of throwing when the file is
 * missing.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

public class TestStoreCatalogueTests
{
    [Fact]
    public void Lines_give_products_with_price_text_and_availability()
    {
        // Comment lines and blank lines are skipped, and spaces around the bars are optional. The
        // price is kept as text, so "0,99 €" needs no number parsing.
        const string text = """
            # id | price | availability
            com.example.gems_1 | 0,99 € | available

            com.example.gems_2|US$ 1.99|unavailable
            """;

        // The parser's error doubles as the assertion message, so a failure says which line was
        // refused.
        Assert.True(TestStoreCatalogue.TryParse(text, "shop.txt", out var catalogue, out var error), error);

        Assert.Equal(2, catalogue.Count);
        Assert.Equal(new TestStoreItem("com.example.gems_1", "0,99 €", true), catalogue.Find("com.example.gems_1"));
        Assert.Equal(new TestStoreItem("com.example.gems_2", "US$ 1.99", false), catalogue.Find("com.example.gems_2"));
        Assert.Null(catalogue.Find("com.example.gems_3"));
    }

    [Theory]
    [InlineData("a | 1 €", "shop.txt line 1: expected \"id | price text | available\"")]
    [InlineData("ok | 1 € | available\nbad id | 1 € | available", "shop.txt line 2: product id \"bad id\"")]
    [InlineData("a,b | 1 € | available", "shop.txt line 1: product id \"a,b\"")]
    [InlineData("a |  | available", "shop.txt line 1: product \"a\" has no price text")]
    [InlineData("a | 1 € | yes", "shop.txt line 1: availability \"yes\"")]
    [InlineData("a | 1 € | available\n#\na | 2 € | available", "shop.txt line 3: product \"a\" is listed twice")]
    public void A_bad_line_is_named_with_its_number_and_cause(string text, string expectedStart)
    {
        Assert.False(TestStoreCatalogue.TryParse(text, "shop.txt", out var catalogue, out var error));

        Assert.StartsWith(expectedStart, error);
        // A failed parse still hands back a catalogue, but an empty one, even when earlier lines
        // were good.
        Assert.Equal(0, catalogue.Count);
    }

    [Fact]
    public void A_missing_file_is_logged_and_sells_nothing()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();

        var catalogue = TestStoreCatalogue.Load(folder.File("missing.txt"));

        Assert.Equal(0, catalogue.Count);
        Assert.True(log.Has("missing.txt cannot be read"));
    }
}
