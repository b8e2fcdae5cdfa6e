using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace WordWard.App;

/// <summary>
/// Numeric options read in the invariant culture ("0.8" on every system), with a message of our own
/// instead of the parser's, which names .NET types.
/// </summary>
internal static class NumberOptions
{
    public static Option<int?> Int(string name, string description, string helpName)
        => new(name) { Description = description, HelpName = helpName, CustomParser = result => ParseInt(name, result) };

    public static Option<float?> Float(string name, string description, string helpName)
        => new(name) { Description = description, HelpName = helpName, CustomParser = result => ParseFloat(name, result) };

    private static int? ParseInt(string name, ArgumentResult result)
    {
        var text = Token(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        result.AddError($"{name} expects a whole number, not '{text}'");
        return null;
    }

    private static float? ParseFloat(string name, ArgumentResult result)
    {
        var text = Token(result);
        if (float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value)) return value;
        result.AddError($"{name} expects a number such as 0.8, not '{text}'");
        return null;
    }

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
}
