using System.Text.Json.Serialization;

namespace Vorhaven;

public partial class SoundPackList
{
    /// <summary>One keyed entry: the pack to draw clips from, and the source settings to play them with.</summary>
    public sealed class SoundItem
    {
        public string soundKey = "";

        /// <summary>Named in the asset by the pack's file name in <see cref="SoundPack.Folder"/>.</summary>
        [JsonConverter(typeof(SoundPackJsonConverter))]
        public SoundPack? soundPack;

        public bool playOnAwake;

        public bool loop;

        public SoundSettingsItem settings = new();
    }
}
