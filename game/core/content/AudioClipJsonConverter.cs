using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Audio;

namespace Vorhaven;

/// <summary>A clip named by its recipe file in <see cref="SoundLibrary.Folder"/>; the recipe must exist and be sound.</summary>
internal sealed class AudioClipJsonConverter : JsonConverter<AudioClip>
{
    public override AudioClip Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = AssetReference.ReadName(ref reader, "clip", SoundLibrary.Folder);
        try
        {
            return SoundLibrary.GetClip(name);
        }
        catch (ContentException e)
        {
            throw new JsonException($"clip '{name}' cannot be made ({e.Message})");
        }
    }

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
