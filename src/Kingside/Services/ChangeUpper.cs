using System.Globalization;
using Kingside.Platform.Scene;

namespace Kingside.Services;

/// <summary>Turns a screen's labels to capitals once, after they have filled themselves.</summary>
public sealed class ChangeUpper
{
    public List<SceneItem> BtnName = [];

    /// <summary>Upper-cases every label under the device language's rules (or the given culture's).</summary>
    public void Start(CultureInfo? culture = null)
    {
        var rules = (culture ?? CultureInfo.CurrentUICulture).TextInfo;
        foreach (var label in BtnName)
        {
            if (label.Text is { } text)
            {
                text.Value = rules.ToUpper(text.Value);
            }
        }
    }
}
