namespace Desktop.Tests.Saves;

/// <summary>Reads one field of a race's summary line: <c>name=</c> given, the value up to the next space.</summary>
internal static class SummaryField
{
    public static string Of(string line, string name)
    {
        var at = line.IndexOf(" " + name, StringComparison.Ordinal);
        Assert.True(at >= 0, $"no {name} in {line}");
        var value = line[(at + 1 + name.Length)..];
        var end = value.IndexOf(' ', StringComparison.Ordinal);
        return end < 0 ? value : value[..end];
    }
}
