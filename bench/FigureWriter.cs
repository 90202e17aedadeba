using System.Globalization;

namespace Bench;

/// <summary>Prints figures as <c>figure NAME VALUE UNIT</c>, one per line.</summary>
public sealed class FigureWriter
{
    private readonly TextWriter _output;

    public FigureWriter(TextWriter output) => _output = output;

    public void Figure(string name, double value, string unit) =>
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {name} {value:0.###} {unit}"));
}
