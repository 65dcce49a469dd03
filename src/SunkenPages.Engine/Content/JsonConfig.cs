/*
 * Holds one set of serializer options, built once and shared by both helper methods. Reading
 * tolerates comments, trailing commas and numbers in quotes. The order of written members comes
 * from a resolver modifier, which runs when the serializer first builds the metadata of a type.
 */
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace SunkenPages.Engine.Content;

/// <summary>
/// The one JSON configuration of the game: members matched by name, public fields included,
/// written fields first and then properties, each in declaration order; compact output.
/// </summary>
public static class JsonConfig
{
    public static JsonSerializerOptions Options { get; } = Create();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Gives null for the JSON literal null, while malformed text throws JsonException.
    /// </summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    private static JsonSerializerOptions Create()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(OrderFieldsFirst);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        // Freezes the shared options, so a later attempt to change them throws; settings must be
        // made above.
        options.MakeReadOnly();
        return options;
    }

    private static void OrderFieldsFirst(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2)
        {
            return;
        }

        // An entry without a reflected member sorts with the properties and takes the largest
        // token. The original index settles remaining ties.
        var ordered = info.Properties
            .Select((p, i) => (Property: p, Index: i, Member: p.AttributeProvider as MemberInfo))
            .OrderBy(x => x.Member is FieldInfo ? 0 : 1)
            .ThenBy(x => Depth(x.Member))
            .ThenBy(x => x.Member?.MetadataToken ?? int.MaxValue)
            .ThenBy(x => x.Index)
            .Select(x => x.Property)
            .ToList();
        // The serializer writes by Order, so numbering is enough and the list itself stays as it
        // was. Property A and field b get 1 and 0, so b is written first. Any order set by
        // attribute is overwritten.
        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].Order = i;
        }
    }

    // members of base classes come before those of derived classes
    private static int Depth(MemberInfo? m)
    {
        var depth = 0;
        for (var t = m?.DeclaringType?.BaseType; t != null; t = t.BaseType)
        {
            depth--;
        }

        return depth;
    }
}
