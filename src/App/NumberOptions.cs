using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace WordWard.App;

/// <summary>
/// Whole-number options read in the invariant culture (the same on every system), with a message of our own
/// instead of the parser's, which names .NET types.
/// </summary>
internal static class NumberOptions
{
    public static Option<int?> Int(string name, string description, string helpName)
        => new(name) { Description = description, HelpName = helpName, CustomParser = result => ParseInt(name, result) };

    private static int? ParseInt(string name, ArgumentResult result)
    {
        var text = Token(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        result.AddError($"{name} expects a whole number, not '{text}'");
        return null;
    }

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
}
