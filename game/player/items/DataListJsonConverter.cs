/*
 * Reads a concrete item list either from its name or from its body. A name is resolved under the
 * items folder and loaded as a file of its own; that file starts with an object, so reading it
 * comes back here and takes the body path. Writing emits only the name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>An item list named by its file in items/ ("WeaponsDataList").</summary>
internal sealed class DataListJsonConverter : JsonConverterFactory
{
    /// <summary>
    /// Abstract types are refused because ReadBody has to create an instance of the type.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) => typeof(AbstractDataList).IsAssignableFrom(typeToConvert) && !typeToConvert.IsAbstract;

    /// <summary>
    /// The reader is generic, so it is closed over the concrete list type at run time.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Reference<>).MakeGenericType(typeToConvert))!;

    private sealed class Reference<T> : JsonConverter<T> where T : AbstractDataList
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // The list file itself is read as an object; only a reference to it is a name.
            if (reader.TokenType == JsonTokenType.StartObject) return ReadBody(ref reader, options);
            var name = AssetReference.ReadName(ref reader, "item list", ItemsDataList.Folder);
            try
            {
                return ContentLoader.Load<T>(ItemsDataList.Folder + name);
            }
            catch (ContentException e)
            {
                // Rethrown as a JsonException, so a broken list counts as an error in the JSON
                // that refers to it.
                throw new JsonException($"item list '{name}' cannot be loaded ({e.Message})");
            }
        }

        private static T ReadBody(ref Utf8JsonReader reader, JsonSerializerOptions options)
        {
            // The body is read by hand, since deserializing T with the same options would select
            // this converter again without end.
            var list = (T)Activator.CreateInstance(typeof(T))!;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var field = reader.GetString();
                reader.Read();
                if (field != "items") throw new JsonException($"'{field}' is no field of an item list (only \"items\")");
                // An explicit null is refused, whereas an empty object leaves the list with its
                // initial empty items.
                list.items = JsonSerializer.Deserialize<List<AbstractItemData>>(ref reader, options) ?? throw new JsonException("items is null");
            }
            return list;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }
}
