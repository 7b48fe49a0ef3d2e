/*
 * Checks how cultures map to language names and that the device language is read only once. For
 * Chinese a script in the culture name outweighs the region: zh-Hans-HK is Chinese and zh-Hant-CN
 * Traditional. Without a script, TW, HK and MO give Traditional.
 */
using System.Globalization;
using Kingside.Services;

namespace Kingside.Tests.Services;

public class CurrentLanguageTests
{
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("de-AT", "German")]
    [InlineData("fr-CA", "French")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("it-IT", "Italian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("nl-BE", "Dutch")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("he-IL", "Hebrew")]
    [InlineData("sr-Latn-RS", "SerboCroatian")]
    [InlineData("zh", "Chinese")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-SG", "Chinese")]
    [InlineData("zh-Hans-HK", "Chinese")]
    [InlineData("zh-Hant", "Traditional")]
    [InlineData("zh-TW", "Traditional")]
    [InlineData("zh-HK", "Traditional")]
    [InlineData("zh-MO", "Traditional")]
    [InlineData("zh-Hant-CN", "Traditional")]
    [InlineData("sw-KE", "Unknown")]
    [InlineData("", "Unknown")]
    public void CulturesMapToEngineLanguageNames(string culture, string expected)
    {
        Assert.Equal(expected, SystemLanguageName.Of(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void TheDeviceLanguageIsFixedOnceRead()
    {
        var before = CultureInfo.CurrentUICulture;
        try
        {
            var first = CurrentLanguage.Language;
            // Picks a culture whose language differs from the first reading, so a second look at
            // the culture would change the result. This also holds if another test read the
            // language earlier.
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(first == "Japanese" ? "de-CH" : "ja-JP");
            Assert.Equal(first, CurrentLanguage.Language);
        }
        finally
        {
            // Restored even when the assertion fails, so the changed culture does not leak into
            // code that runs later on this thread.
            CultureInfo.CurrentUICulture = before;
        }
    }
}
