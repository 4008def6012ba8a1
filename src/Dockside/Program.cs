/*
 * Parses the arguments and hands over to one command, whose result becomes the exit code; a parse
 * error exits with 2 before help is considered.
 */
using Dockside;

var line = CommandLine.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine($"dockside: {error}");
    Console.Error.WriteLine("Try 'dockside --help'.");
    return 2;
}
if (line.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
return line.Verb switch
{
    "prefs" => PrefsCommand.Run(line),
    "bench" => Benchmarks.Run(line),
    "lint" => LintCommand.Run(line.VerbArguments, Console.Out, Console.Error),
    _ => GameRunner.Run(line),
};
