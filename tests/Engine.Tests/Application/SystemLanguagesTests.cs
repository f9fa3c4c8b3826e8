/*
 * Checks how SystemLanguages.FromCulture turns .NET culture names into SystemLanguage values, and
 * pins the numbers behind those values. The mapping cases go through CultureInfo, as real callers'
 * cultures would, while the numbering test looks at the enumeration alone.
 */
using System.Globalization;

namespace RidgeHaul.Engine.Tests.Application;

public sealed class SystemLanguagesTests
{
    /// <summary>
    /// For Chinese a script tag outranks the region: zh-HK is Traditional, but zh-Hans-HK is
    /// Simplified, and bare zh stays the general Chinese value. Several cultures may share one
    /// value, as nb, nn and no do, or sr, hr and bs. A language without a member, such as sw, gives
    /// Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("he-IL", SystemLanguage.Hebrew)]
    [InlineData("id-ID", SystemLanguage.Indonesian)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-MO", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("nn-NO", SystemLanguage.Norwegian)]
    [InlineData("no", SystemLanguage.Norwegian)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("sr-Cyrl-RS", SystemLanguage.SerboCroatian)]
    [InlineData("hr-HR", SystemLanguage.SerboCroatian)]
    [InlineData("bs", SystemLanguage.SerboCroatian)]
    [InlineData("fo-FO", SystemLanguage.Faroese)]
    [InlineData("eu-ES", SystemLanguage.Basque)]
    [InlineData("fil-PH", SystemLanguage.Unknown)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Cultures_map_to_the_language_enumeration(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromCulture(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Language_numbers_match_what_the_promotion_service_expects()
    {
        // Inserting a member shifts the implicit numbers after it. The count notices the insertion
        // and the spot checks notice the shift.
        Assert.Equal(43, Enum.GetValues<SystemLanguage>().Length);
        Assert.Equal(0, (int)SystemLanguage.Afrikaans);
        Assert.Equal(10, (int)SystemLanguage.English);
        Assert.Equal(31, (int)SystemLanguage.SerboCroatian);
        Assert.Equal(39, (int)SystemLanguage.Vietnamese);
        Assert.Equal(40, (int)SystemLanguage.ChineseSimplified);
        Assert.Equal(42, (int)SystemLanguage.Unknown);
    }
}
