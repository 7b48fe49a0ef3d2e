using System.Text;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;
using Kingside.Platform;

namespace Kingside.Records;

/// <summary>Turns a record into indented UTF-8 XML text and back.</summary>
public static class SerializerManager
{
    /// <summary>No stored record comes near this; anything longer is not one of ours.</summary>
    private const long MaxCharacters = 16L * 1024 * 1024;

    private static readonly XmlSerializerNamespaces NoNamespaces = CreateNoNamespaces();

    /// <summary>The XML text of the object, or empty text on failure.</summary>
    public static string Serialize(object obj)
    {
        try
        {
            var serializer = new XmlSerializer(obj.GetType());
            using var stream = new MemoryStream();
            var settings = new XmlWriterSettings
            {
                Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
                Indent = true,
                IndentChars = "  ",
                NewLineChars = "\n",
            };
            using (var writer = XmlWriter.Create(stream, settings))
            {
                serializer.Serialize(writer, obj, NoNamespaces);
            }

            stream.Position = 0;
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException or IOException or NotSupportedException)
        {
            Log.Error($"Serialize {obj} found error {Describe(e)}");
            return string.Empty;
        }
    }

    /// <summary>
    /// The record read from XML text, or null on any failure (logged). No DTD, no external
    /// entities, and a size limit: hostile text cannot reach outside or exhaust memory. A whole
    /// number too large for its member does not fail the read; the member keeps its default.
    /// </summary>
    public static object? Deserialize(Type type, string text)
    {
        try
        {
            var serializer = new XmlSerializer(type);
            try
            {
                using var reader = CreateReader(text);
                return serializer.Deserialize(reader);
            }
            catch (InvalidOperationException e) when (e.InnerException is OverflowException)
            {
                // Rare, so the common read stays the plain one: read again without those numbers.
                using var reader = CreateReader(text);
                var document = XDocument.Load(reader, LoadOptions.PreserveWhitespace);
                if (document.Root is { } root && root.Name.LocalName == type.Name)
                {
                    StoredIntegers.DropOverflow(type, root);
                }

                using var nodes = document.CreateReader();
                return serializer.Deserialize(nodes);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Deserialize {string.Empty} found error {Describe(e)}");
            return null;
        }
    }

    private static XmlReader CreateReader(string? text)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            MaxCharactersFromEntities = 0,
            CloseInput = true,
        };
        return XmlReader.Create(new MemoryStream(Encoding.UTF8.GetBytes(text ?? string.Empty)), settings);
    }

    /// <summary>The error and its causes in one line.</summary>
    private static string Describe(Exception e)
    {
        var text = new StringBuilder(e.Message);
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
        {
            text.Append(' ').Append(inner.Message);
        }

        return text.ToString();
    }

    private static XmlSerializerNamespaces CreateNoNamespaces()
    {
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add(string.Empty, string.Empty);
        return namespaces;
    }
}
