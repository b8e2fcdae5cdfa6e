using System.Globalization;
using WordWard.App;
// Numbers in files, logs and the command line read and print the same on every system.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var command = CommandLine.Build();
var parse = command.Parse(args);
if (parse.Errors.Count > 0)
{
    foreach (var error in parse.Errors) Console.Error.WriteLine($"wordward: {error.Message}");
    Console.Error.WriteLine("Try 'wordward --help'.");
    return CommandLine.UsageError;
}
if (parse.Action != null && parse.Tokens.Any(t => t.Value is "--help" or "-h" or "-?" or "--version"))
    return parse.Invoke();

var (options, problem) = CommandLine.Read(parse);
if (options == null)
{
    Console.Error.WriteLine($"wordward: {problem}");
    Console.Error.WriteLine("Try 'wordward --help'.");
    return CommandLine.UsageError;
}
return Launcher.Run(options);
