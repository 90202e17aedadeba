namespace Bench;

/// <summary>One named benchmark of <c>dotnet run -c Release --project bench -- NAME</c>; found by reflection.</summary>
public interface IBenchCommand
{
    /// <summary>The name on the command line.</summary>
    string Name { get; }

    /// <summary>What it measures, for the list printed without a name.</summary>
    string Description { get; }

    /// <summary>Runs the benchmark and prints its figures.</summary>
    void Run(FigureWriter figures);
}
