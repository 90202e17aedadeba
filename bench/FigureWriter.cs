using System.Globalization;

namespace Bench;

/// <summary>Prints figures as <c>figure NAME VALUE UNIT</c>, one per line.</summary>
public sealed class FigureWriter
{
    private readonly TextWriter _output;

    public FigureWriter(TextWriter output) => _output = output;

    public void Figure(string name, double value, string unit) =>
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {name} {Format(value)} {unit}"));

    // a stray byte over thousands of calls must not print as a clean 0
    private static string Format(double value) =>
        value is > 0 and < 0.001 ? value.ToString("G3", CultureInfo.InvariantCulture) : value.ToString("0.###", CultureInfo.InvariantCulture);
}
