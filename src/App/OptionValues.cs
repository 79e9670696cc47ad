using System.CommandLine.Parsing;
using System.Globalization;

namespace Leapline.App;

/// <summary>
/// Reads the values of the command line's options, refusing what cannot be meant with a message that names the
/// option and says in words what it takes: a blank value, a value that is another option, a number out of range.
/// </summary>
public static class OptionValues
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, int?> WholeNumber(string option, int min, int max, string what) => r =>
    {
        string? token = Token(r, option, $"{what} (a whole number from {min} to {max})");
        if (token == null) return null;
        if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        r.AddError($"{option} takes {what}, a whole number from {min} to {max}; '{Shown(token)}' is not one");
        return null;
    };

    /// <summary>A seed: a whole number from 0 to 18446744073709551615.</summary>
    public static Func<ArgumentResult, ulong?> Seed(string option) => r =>
    {
        string? token = Token(r, option, "a seed (a whole number of 0 or more)");
        if (token == null) return null;
        if (ulong.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out ulong n)) return n;
        r.AddError($"{option} takes a seed, a whole number from 0 to {ulong.MaxValue}; '{Shown(token)}' is not one");
        return null;
    };

    /// <summary>A name, a path or a word: not blank, and not another option.</summary>
    public static Func<ArgumentResult, string?> Text(string option, string what) => r => Token(r, option, what);

    static string? Token(ArgumentResult r, string option, string what)
    {
        if (r.Tokens.Count == 0)
        {
            r.AddError($"{option} takes {what}; none was given");
            return null;
        }
        string token = r.Tokens[0].Value;
        if (string.IsNullOrWhiteSpace(token))
        {
            r.AddError($"{option} takes {what}, not a blank value");
            return null;
        }
        if (token.StartsWith("--", StringComparison.Ordinal))
        {
            r.AddError($"{option} takes {what}; '{Shown(token)}' is another option");
            return null;
        }
        return token;
    }

    /// <summary>A value as an error message shows it: printable characters only, cut to a sensible length.</summary>
    static string Shown(string token)
    {
        var printable = new string(token.Where(c => !char.IsControl(c)).Take(60).ToArray());
        return token.Length > 60 ? printable + "..." : printable;
    }
}
