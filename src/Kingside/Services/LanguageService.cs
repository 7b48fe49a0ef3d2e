using System.Globalization;
using System.Text;
using Kingside.Platform;

namespace Kingside.Services;

/// <summary>
/// The UI texts of the language in use. Languages come from the "LocalizationConfig" resource; the
/// texts from every group file under Localization/&lt;language&gt;/, each a JSON object of key → text.
/// The player's choice is used when it is one of them, then the device's language, then the default.
/// </summary>
public sealed class LanguageService
{
    private const string ConfigResource = "LocalizationConfig";
    private const string DefaultKey = "Default";
    private const string FallbackName = "English";

    private readonly ResourceLoader resources;
    private readonly Func<string, bool>? canRender;
    private LanguageInfo _language;
    private Dictionary<string, Dictionary<string, string>> englishByFile = [];
    public readonly List<string> LanguageNames = [];
    public readonly List<LanguageInfo> Languages = [];
    public readonly List<string> Files = [];
    public readonly Dictionary<string, Dictionary<string, string>> StringsByFile = [];
    public readonly Dictionary<string, string> Strings = [];

    /// <param name="resources">Where the language files are.</param>
    /// <param name="device">The device's language name, such as "German".</param>
    /// <param name="canRender">Answers whether the text font can draw every character of a text; without it, every text counts as drawable.</param>
    /// <param name="chosen">The language the player chose, by name; empty or null for the device's.</param>
    public LanguageService(ResourceLoader resources, string device, Func<string, bool>? canRender = null, string? chosen = null)
    {
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
        this.canRender = canRender;
        _language = new LanguageInfo(FallbackName);
        Languages.Add(LanguageInfo.English);
        DefaultLanguage = ReadConfig();
        if (!string.IsNullOrEmpty(chosen) && Find(chosen) is null)
        {
            Log.Warning($"The language chosen, {chosen}, is not offered; the device's language is used");
        }

        SetLanguage(Find(chosen) ?? Offered(device));
    }

    public LanguageInfo Language => _language;

    /// <summary>Every distinct visible character of the language's texts.</summary>
    public string Glyphs => GlyphSample();

    /// <summary>After a language is set and its texts read.</summary>
    public event Action? LanguageSet;

    /// <summary>The language used when the device's is not offered: the configuration's default, or English.</summary>
    public LanguageInfo DefaultLanguage { get; }

    /// <summary>The offered language of that name (the last one configured), or the default.</summary>
    public LanguageInfo Offered(string? name) => Find(name) ?? DefaultLanguage;

    private LanguageInfo? Find(string? name) => Languages.LastOrDefault(l => l.Name == name);

    /// <summary>Switches to a configured language and reads its texts; anything else falls back to English.</summary>
    public void SetLanguage(LanguageInfo language)
    {
        ArgumentNullException.ThrowIfNull(language);
        if (!Languages.Contains(language))
        {
            Log.Error("Invalid Language: " + language.Name);
            language = new LanguageInfo(FallbackName);
        }

        _language = language;
        ReadGroups();
        englishByFile = language.Name == FallbackName ? StringsByFile : ReadQuietly(FallbackName);

        if (language.Name != FallbackName && !FontsCanShowTexts())
        {
            Log.Warning($"Fonts cannot show {language.Name}; using English");
            SetLanguage(new LanguageInfo(FallbackName));
            return;
        }

        LanguageSet?.Invoke();
    }

    /// <summary>
    /// The text of a key in a group, used as a format string when args are given; the fallback,
    /// unformatted, when the group or key is missing.
    /// </summary>
    public string GetFromFile(string groupId, string key, string fallback, params object[] args)
    {
        ArgumentNullException.ThrowIfNull(groupId);
        ArgumentNullException.ThrowIfNull(key);

        if (!StringsByFile.TryGetValue(groupId, out var group))
        {
            Log.Warning("Localization File Not Found : " + groupId);
            return fallback;
        }

        if (!group.TryGetValue(key, out var text))
        {
            Log.Warning("Localization Key Not Found : " + key);
            return fallback;
        }

        if (args is null || args.Length == 0)
        {
            return text;
        }

        return Format(groupId, key, text, args);
    }

    private static string Format(string groupId, string key, string text, object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException e)
        {
            Log.Error("Localization Format Error : " + groupId + " : " + key + " : " + e.Message);
            return text;
        }
    }

    /// <summary>
    /// The text of a key of the "UI" group, formatted with the arguments when there are any; where
    /// the language in use lacks it, the English text, and where that is missing too, the key.
    /// </summary>
    public string Text(string key, params object[] args) => Lookup("UI", key, args);

    /// <summary>As <see cref="GetFromFile"/>, with the English text of the key as the fallback.</summary>
    public string Lookup(string groupId, string key, params object[] args)
    {
        ArgumentNullException.ThrowIfNull(groupId);
        ArgumentNullException.ThrowIfNull(key);
        var english = EnglishText(groupId, key);
        var fallback = english is null || args is not { Length: > 0 } ? english ?? key : Format(groupId, key, english, args);
        return GetFromFile(groupId, key, fallback, args);
    }

    /// <summary>The English text of a key, unformatted, or null when the English files lack it.</summary>
    public string? EnglishText(string groupId, string key) => englishByFile.GetValueOrDefault(groupId)?.GetValueOrDefault(key);

    private LanguageInfo ReadConfig()
    {
        var selected = LanguageInfo.English;
        var text = resources.Text(ConfigResource);
        if (text is null)
        {
            Log.Error(ConfigResource + " not found; only English is offered");
            return selected;
        }

        if (!JsonTextObject.TryRead(text, out var members, out var problem))
        {
            Log.Error(ConfigResource + " is not a JSON object (" + problem + "); only English is offered");
            return selected;
        }

        foreach (var (key, name) in members)
        {
            if (string.IsNullOrEmpty(name))
            {
                Log.Error(ConfigResource + " : " + key + " does not name a language; skipped");
                continue;
            }

            var record = new LanguageInfo(name);
            LanguageNames.Add(name);
            Languages.Add(record);
            if (key == DefaultKey)
            {
                selected = record;
            }
        }

        return selected;
    }

    private void ReadGroups()
    {
        Strings.Clear();
        StringsByFile.Clear();
        Files.Clear();

        var name = _language.Name;
        var files = resources.TextsIn("Localization/" + name + "/");
        if (files.Count == 0)
        {
            Log.Error("Localization Files Not Found : " + name);
            return;
        }

        foreach (var (group, text) in files)
        {
            if (!JsonTextObject.TryRead(text, out var members, out var problem))
            {
                Log.Error("Localization file skipped : " + name + "/" + group + " is not a JSON object (" + problem + ")");
                continue;
            }

            Files.Add(group);
            var table = new Dictionary<string, string>();
            StringsByFile[group] = table;
            foreach (var (key, value) in members)
            {
                if (value is null)
                {
                    Log.Warning("Localization string is not text : " + group + " : " + key);
                    continue;
                }

                table[key] = value;
                if (!Strings.TryAdd(key, value))
                {
                    Log.Warning("Duplicate string : " + group + " : " + key);
                }
            }
        }
    }

    /// <summary>The groups of a language as tables, leaving out what does not read, without a word in the log.</summary>
    private Dictionary<string, Dictionary<string, string>> ReadQuietly(string name)
    {
        var groups = new Dictionary<string, Dictionary<string, string>>();
        foreach (var (group, text) in resources.TextsIn("Localization/" + name + "/"))
        {
            if (!JsonTextObject.TryRead(text, out var members, out _))
            {
                continue;
            }

            var table = groups[group] = [];
            foreach (var (key, value) in members)
            {
                if (value is not null)
                {
                    table[key] = value;
                }
            }
        }

        return groups;
    }

    private bool FontsCanShowTexts()
    {
        if (canRender is null)
        {
            return true;
        }

        var sample = GlyphSample();
        return sample.Length == 0 || canRender(sample);
    }

    // Every distinct visible character of the loaded texts, in order of first use.
    private string GlyphSample()
    {
        var seen = new HashSet<Rune>();
        var sample = new StringBuilder();
        foreach (var text in Strings.Values)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && seen.Add(rune))
                {
                    sample.Append(rune.ToString());
                }
            }
        }

        return sample.ToString();
    }
}
