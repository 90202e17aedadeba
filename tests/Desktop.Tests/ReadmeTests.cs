namespace Desktop.Tests;

/// <summary>The documents' lists of options follow `--help`: an option added, dropped or renamed in one shows in the others.</summary>
public sealed class ReadmeTests
{
    [Theory]
    [InlineData("README.md", "## Command line")]
    [InlineData("docs/ARCHITECTURE.md", "## Command-line options")]
    public void A_document_command_line_section_names_the_options_of_the_help_and_no_others(string document, string heading)
    {
        var inHelp = DocumentedOptions.InHelp();
        var inDocument = DocumentedOptions.InSection(document, heading);

        Assert.Contains("--headless", inHelp);
        Assert.Empty(inHelp.Except(inDocument));
        Assert.Empty(inDocument.Except(inHelp));
    }
}
