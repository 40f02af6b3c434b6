/*
 * Checks NativeSymbols.Find against the real raylib library: the address it returns must equal the
 * one the platform's loader gives, and an unknown name must give zero.
 */
using System.Runtime.InteropServices;
using Tavorin.Engine.Raylib;

namespace Tavorin.Desktop.Tests;

public sealed class NativeSymbolsTests
{
    [Fact]
    public void The_symbol_table_puts_an_exported_function_where_the_loader_put_it()
    {
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var handle));
        var exported = NativeLibrary.GetExport(handle, "GetMousePosition");

        Assert.Equal(exported, NativeSymbols.Find("raylib", "InitWindow", "GetMousePosition"));
    }

    /// <summary>
    /// The second name is a prefix of the first, so a lookup that compared only beginnings would
    /// wrongly find it.
    /// </summary>
    [Theory]
    [InlineData("glfwSetMouseButtonCallback", true)]
    [InlineData("glfwSetMouseButton", false)]
    [InlineData("noSuchFunctionAnywhere", false)]
    public void Only_a_function_of_exactly_that_name_is_found(string name, bool found)
    {
        Assert.Equal(found, NativeSymbols.Find("raylib", "InitWindow", name) != 0);
    }
}
