/*
 * Finds the benchmark commands in this assembly, runs the one named by the first argument and
 * returns 0; with no name or an unknown one it lists them on stderr and returns 2.
 */
namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var commands = new SortedDictionary<string, IBenchCommand>(StringComparer.Ordinal);
        foreach (var type in typeof(Program).Assembly.GetTypes())
        {
            if (type is { IsAbstract: false, IsInterface: false } && typeof(IBenchCommand).IsAssignableFrom(type))
            {
                // Needs a public parameterless constructor on the command. Should two commands
                // share a name, the later one replaces the earlier.
                var command = (IBenchCommand)Activator.CreateInstance(type)!;
                commands[command.Name] = command;
            }
        }

        if (args.Length == 0 || !commands.TryGetValue(args[0], out var chosen))
        {
            Console.Error.WriteLine(args.Length == 0 ? "Name a benchmark:" : $"Unknown benchmark '{args[0]}'. Known:");
            foreach (var (name, command) in commands)
            {
                Console.Error.WriteLine($"  {name,-12} {command.Description}");
            }

            return 2;
        }

        chosen.Run(new FigureWriter(Console.Out));
        return 0;
    }

}
