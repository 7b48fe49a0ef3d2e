using System.Globalization;
using System.Reflection;
using System.Xml.Linq;
using System.Xml.Serialization;

namespace Kingside.Records;

/// <summary>
/// Whole numbers in a stored record that do not fit their member. The serializer would fail the
/// whole read on one of them; instead the member keeps its default (an array item becomes 0), with
/// a warning, and the range checks of the record see an ordinary value.
/// </summary>
internal static class StoredIntegers
{
    public static void DropOverflow(Type type, XElement root)
    {
        object? defaults = null;
        foreach (var (name, memberType, read) in StoredMembers(type))
        {
            foreach (var element in root.Elements(name).ToList())
            {
                if (memberType == typeof(int[]))
                {
                    var index = 0;
                    foreach (var item in element.Elements())
                    {
                        if (Overflows(item.Value, typeof(int)))
                        {
                            StoredValue.Replaced($"{type.Name}.{name}[{index}]", StoredValue.Excerpt(item.Value.Trim()), "0");
                            item.Value = "0";
                        }

                        index++;
                    }
                }
                else if (Overflows(element.Value, memberType))
                {
                    defaults ??= Activator.CreateInstance(type, nonPublic: true);
                    var fallback = Convert.ToString(read(defaults!), CultureInfo.InvariantCulture) ?? "0";
                    StoredValue.Replaced($"{type.Name}.{name}", StoredValue.Excerpt(element.Value.Trim()), fallback);
                    element.Remove();
                }
            }
        }
    }

    /// <summary>Text that is a whole number, but one outside the range of the member's type.</summary>
    private static bool Overflows(string text, Type memberType)
    {
        var digits = text.AsSpan().Trim();
        if (digits.Length > 0 && digits[0] is '+' or '-')
        {
            digits = digits[1..];
        }

        if (digits.Length == 0 || digits.ContainsAnyExceptInRange('0', '9'))
        {
            return false;
        }

        const NumberStyles Styles = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        return memberType == typeof(int)
            ? !int.TryParse(text, Styles, CultureInfo.InvariantCulture, out _)
            : !long.TryParse(text, Styles, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>The whole-number members the serializer writes: public fields and read-write properties.</summary>
    private static IEnumerable<(string Name, Type Type, Func<object, object?> Read)> StoredMembers(Type type)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in type.GetFields(Public))
        {
            if (IsWholeNumber(field.FieldType) && field.GetCustomAttribute<XmlIgnoreAttribute>() is null)
            {
                yield return (field.Name, field.FieldType, field.GetValue);
            }
        }

        foreach (var property in type.GetProperties(Public))
        {
            if (IsWholeNumber(property.PropertyType) && property.CanRead && property.CanWrite
                && property.GetCustomAttribute<XmlIgnoreAttribute>() is null)
            {
                yield return (property.Name, property.PropertyType, property.GetValue);
            }
        }
    }

    private static bool IsWholeNumber(Type type) => type == typeof(int) || type == typeof(long) || type == typeof(int[]);
}
