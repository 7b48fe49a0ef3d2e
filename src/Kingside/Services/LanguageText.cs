using System.Runtime.CompilerServices;
using Kingside.Platform.Scene;

namespace Kingside.Services;

/// <summary>
/// A label that fills itself from the language files (the English text where the language in use
/// lacks its key, and the text it carries where that is missing too). Until <see cref="SetText"/> has run, every activation of its screen
/// (<see cref="ActivateIn"/>) looks the key up again.
/// </summary>
public sealed class LanguageText
{
    private static readonly ConditionalWeakTable<SceneItem, LanguageText> Attached = new();

    public string File;
    public bool issetText;
    public string Key;
    public string Language = string.Empty;
    public SceneItem? lb;
    public LanguageService? Localization;
    public object[] param = [];
    public string Value = string.Empty;

    private LanguageText(SceneItem label, string file, string key)
    {
        lb = label;
        File = file;
        Key = key;
    }

    /// <summary>Makes a label localised by a group and key; it shows its text once its screen is activated.</summary>
    public static LanguageText Attach(SceneItem label, string file, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (label.Text is null)
        {
            throw new ArgumentException($"Item '{label.Name}' has no text to localise", nameof(label));
        }

        var text = new LanguageText(label, file, key);
        Attached.AddOrUpdate(label, text);
        return text;
    }

    /// <summary>The localised label of an item, or null.</summary>
    public static LanguageText? Of(SceneItem item) => Attached.TryGetValue(item, out var text) ? text : null;

    /// <summary>Activates every localised label in a screen's tree, as when the screen is shown.</summary>
    public static void ActivateIn(SceneItem root, LanguageService texts)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var item in new[] { root }.Concat(root.Descendants()))
        {
            Of(item)?.OnActivated(texts);
        }
    }

    /// <summary>
    /// After a change of language: fills every localised label in a screen's tree again, those set
    /// by <see cref="SetText"/> with their arguments too.
    /// </summary>
    public static void RefreshIn(SceneItem root, LanguageService texts)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var item in new[] { root }.Concat(root.Descendants()))
        {
            if (Of(item) is not { } text)
            {
                continue;
            }

            if (text.issetText)
            {
                text.SetText(texts, text.File, text.Key, text.param);
            }
            else
            {
                text.OnActivated(texts);
            }
        }
    }

    /// <summary>Fills the label from its key in those texts unless <see cref="SetText"/> has already set it.</summary>
    public void OnActivated(LanguageService texts)
    {
        Localization = texts ?? throw new ArgumentNullException(nameof(texts));
        if (issetText || lb?.Text is null)
        {
            return;
        }

        if (File.Length > 0 && Key.Length > 0)
        {
            lb.Text.Value = Localization.GetFromFile(File, Key, Localization.EnglishText(File, Key) ?? lb.Text.Value);
        }
    }

    /// <summary>Sets the group, key and arguments, fills the label from those texts and returns its new text.</summary>
    public string SetText(LanguageService texts, string file, string key, params object[] args)
    {
        File = file;
        Key = key;
        param = args ?? [];
        Localization = texts ?? throw new ArgumentNullException(nameof(texts));
        var label = lb?.Text ?? throw new InvalidOperationException("The label has no text");
        label.Value = Localization.Lookup(File, Key, param);
        issetText = true;
        return label.Value;
    }
}
