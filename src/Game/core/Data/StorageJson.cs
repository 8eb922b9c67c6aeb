using System.Collections;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quorvane.Data;

/// <summary>
/// The one JSON convention of the game: public fields and readable public properties under their declared
/// names, compact, nulls written, enumerations as integers, dates as ISO 8601 with their kind; reading
/// matches names exactly, then ignoring case, ignores unknown members and keeps the constructor's values for
/// missing ones. A collection in the file replaces the one the constructor made (never appended to it).
/// Fields marked [NonSerialized] and members marked [JsonIgnore] are left out.
/// </summary>
public static class StorageJson
{
    public static readonly JsonSerializerOptions Options = Create(indented: false);
    public static readonly JsonSerializerOptions IndentedOptions = Create(indented: true);

    public static string Serialize(object? value) =>
        value == null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    public static string SerializeIndented(object? value) =>
        value == null ? "null" : JsonSerializer.Serialize(value, value.GetType(), IndentedOptions);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>The value as a JSON object by the same rules; null when the value is not an object.</summary>
    public static JsonObject? ToJObject(object value) =>
        JsonSerializer.SerializeToNode(value, value.GetType(), Options) as JsonObject;

    public static T? FromNode<T>(JsonNode? node) => node == null ? default : node.Deserialize<T>(Options);

    public static object? FromNode(JsonNode? node, Type type) => node?.Deserialize(type, Options);

    private static JsonSerializerOptions Create(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            WriteIndented = indented,
            // Text as it is (no \u escapes for non-ASCII or '+'); quotes and control characters are still escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutNonSerializedFields, RefillGetOnlyCollections } },
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// A collection member without a setter would be written but never read back; its content is
    /// replaced by the file's instead, like any other collection.
    /// </summary>
    private static void RefillGetOnlyCollections(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties)
        {
            if (property.Set != null || property.Get is not { } get || property.PropertyType.IsArray) continue;
            if (typeof(IList).IsAssignableFrom(property.PropertyType))
            {
                property.Set = (owner, value) =>
                {
                    if (get(owner) is not IList { IsReadOnly: false, IsFixedSize: false } target || value is not IList source) return;
                    target.Clear();
                    foreach (var item in source) target.Add(item);
                };
            }
            else if (typeof(IDictionary).IsAssignableFrom(property.PropertyType))
            {
                property.Set = (owner, value) =>
                {
                    if (get(owner) is not IDictionary { IsReadOnly: false } target || value is not IDictionary source) return;
                    target.Clear();
                    foreach (DictionaryEntry entry in source) target[entry.Key] = entry.Value;
                };
            }
        }
    }

    private static void LeaveOutNonSerializedFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            // [NonSerialized] is the ordinary way to mark a field that a save must not keep.
#pragma warning disable SYSLIB0050
            if (info.Properties[i].AttributeProvider is FieldInfo { IsNotSerialized: true })
#pragma warning restore SYSLIB0050
                info.Properties.RemoveAt(i);
        }
    }
}
