/*
 * Maps a .NET culture to the engine's SystemLanguage value. FromCulture decides by the two-letter
 * language code alone, except for Chinese, where ChineseVariant reads the rest of the culture
 * name. A language outside the table gives Unknown rather than an exception.
 */
using System.Globalization;

namespace RidgeHaul.Engine;

public static class SystemLanguages
{
    /// <summary>The language of a culture; Chinese is split by script, or by region when the script is not named.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        // The region plays no part here, so "pt-BR" and "pt-PT" both give Portuguese. Some
        // languages have several codes: "nb" and "nn" join "no", and "iw" and "in" are the older
        // codes for "he" and "id".
        return culture.TwoLetterISOLanguageName switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "zh" => ChineseVariant(culture.Name),
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "no" or "nb" or "nn" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sh" or "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>
    /// Script tests must stay ahead of region tests: "zh-Hans-HK" is Simplified by its script,
    /// though HK alone would make it Traditional.
    /// </summary>
    static SystemLanguage ChineseVariant(string cultureName)
    {
        // "zh-Hant-TW" becomes "zh", "Hant" and "TW"; comparing whole parts avoids chance matches
        // inside a longer tag.
        string[] parts = cultureName.Split('-');
        // CHT here and CHS below cover the older .NET names "zh-CHT" and "zh-CHS".
        if (parts.Any(p => p.Equals("Hant", StringComparison.OrdinalIgnoreCase) || p.Equals("CHT", StringComparison.OrdinalIgnoreCase)))
            return SystemLanguage.ChineseTraditional;
        if (parts.Any(p => p.Equals("Hans", StringComparison.OrdinalIgnoreCase) || p.Equals("CHS", StringComparison.OrdinalIgnoreCase)))
            return SystemLanguage.ChineseSimplified;
        // Region codes match in upper case only, unlike the script tags above.
        if (parts.Any(p => p is "TW" or "HK" or "MO"))
            return SystemLanguage.ChineseTraditional;
        if (parts.Any(p => p is "CN" or "SG"))
            return SystemLanguage.ChineseSimplified;
        // Reached when neither script nor a listed region is named, as with plain "zh".
        return SystemLanguage.Chinese;
    }
}
