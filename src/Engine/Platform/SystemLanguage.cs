using Leapline.Engine.Core;

namespace Leapline.Engine.Platform;

/// <summary>
/// The device's language: --lang ja|en when given, else the locale in LC_ALL, else LANG.
/// A Japanese locale ("ja", "ja_JP.UTF-8", "ja_JP@...") gives Japanese; every other locale, or none, gives English.
/// </summary>
public static class SystemLanguage
{
    /// <param name="langOption">The value of --lang, or null when it was not given.</param>
    /// <param name="environment">Reads a variable (the process environment when null).</param>
    public static Language Detect(string? langOption = null, Func<string, string?>? environment = null)
    {
        if (langOption != null)
        {
            switch (langOption.Trim().ToLowerInvariant())
            {
                case "ja": return Language.Japanese;
                case "en": return Language.English;
                default: Log.Warn($"--lang \"{langOption}\" is not ja or en; using the system language"); break;
            }
        }
        environment ??= Environment.GetEnvironmentVariable;
        string? locale = environment("LC_ALL");
        if (string.IsNullOrEmpty(locale)) locale = environment("LANG");
        return FromLocale(locale);
    }

    /// <summary>The language of a POSIX locale name: language[_territory][.codeset][@modifier].</summary>
    public static Language FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return Language.English;
        int end = locale.IndexOfAny(['_', '-', '.', '@']);
        var language = end < 0 ? locale.AsSpan() : locale.AsSpan(0, end);
        return language.Equals("ja", StringComparison.OrdinalIgnoreCase) ? Language.Japanese : Language.English;
    }
}
