using System.Globalization;

namespace Kingside.Services;

/// <summary>The device's language name, read from the UI culture once and then fixed for the process.</summary>
public static class CurrentLanguage
{
    private static string language = "";

    public static string Language
    {
        get
        {
            if (language.Length == 0)
            {
                language = SystemLanguageName.Of(CultureInfo.CurrentUICulture);
            }

            return language;
        }
    }
}
