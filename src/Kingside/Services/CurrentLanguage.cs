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

    /// <summary>Fixes the language for a test; null or empty reads the device again on the next use.</summary>
    internal static void SetForTests(string? name) => language = name ?? "";
}
