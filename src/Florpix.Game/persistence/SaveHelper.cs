using System.Xml;
using System.Xml.Serialization;

namespace Vantor.Data;

/// <summary>
/// One record as XML text: the standard serialiser's output for the record type, with its UTF-16
/// declaration (the text is made in memory) and the schema namespace declarations.
/// </summary>
public static class SaveHelper
{
    private static class Serializer<T>
    {
        public static readonly XmlSerializer Instance = new(typeof(T));
    }

    // Record text comes from the store, so no document type definitions and nothing fetched.
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    public static string Serialize<T>(T toSerialize)
    {
        using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        Serializer<T>.Instance.Serialize(writer, toSerialize);
        return writer.ToString();
    }

    /// <summary>Reads a record; fails with <see cref="InvalidOperationException"/> or <see cref="XmlException"/> on text that is not one.</summary>
    public static T Deserialize<T>(string toDeserialize)
    {
        using var reader = XmlReader.Create(new StringReader(toDeserialize), ReaderSettings);
        var result = Serializer<T>.Instance.Deserialize(reader);
        return result is T typed ? typed : throw new InvalidOperationException($"the text holds no {typeof(T).Name} record");
    }
}
