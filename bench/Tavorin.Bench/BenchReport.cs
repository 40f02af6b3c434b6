using System.Globalization;

namespace Tavorin.Bench;

/// <summary>Prints figures one a line as <c>name: value unit</c>.</summary>
public sealed class BenchReport(TextWriter output)
{
    public void Figure(string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
}
