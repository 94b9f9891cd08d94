namespace Drovella.Platform;

/// <summary>The languages the device can report; <see cref="DeviceLanguage"/> reads the current one.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    German,
    Portuguese,
    Russian,
    Turkish,
    Ukrainian,
    Belarusian,
    French,
    Spanish,
    Italian,
    Polish,
    Azerbaijani,
    Dutch,
    Japanese,
    Chinese,
    Korean,
    Arabic,
}

/// <summary>The system language, from the POSIX locale variables (LC_ALL, then LC_MESSAGES, then LANG).</summary>
public static class DeviceLanguage
{
    private static SystemLanguage? overridden;

    public static SystemLanguage Current => overridden ?? FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>Tests pin the language; null goes back to the environment.</summary>
    public static void Override(SystemLanguage? language) => overridden = language;

    public static SystemLanguage FromEnvironment(Func<string, string?> read)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = read(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return FromLocale(value);
        }
        return SystemLanguage.Unknown;
    }

    /// <summary>"tr_TR.UTF-8" gives Turkish; "C" and "POSIX" give English.</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        var code = locale.Split('.', '@')[0].Split('_', '-')[0].ToLowerInvariant();
        return code switch
        {
            "c" or "posix" or "en" => SystemLanguage.English,
            "de" => SystemLanguage.German,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "be" => SystemLanguage.Belarusian,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "it" => SystemLanguage.Italian,
            "pl" => SystemLanguage.Polish,
            "az" => SystemLanguage.Azerbaijani,
            "nl" => SystemLanguage.Dutch,
            "ja" => SystemLanguage.Japanese,
            "zh" => SystemLanguage.Chinese,
            "ko" => SystemLanguage.Korean,
            "ar" => SystemLanguage.Arabic,
            _ => SystemLanguage.Unknown,
        };
    }
}
