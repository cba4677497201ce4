namespace Vorhaven;

public partial class SoundPackList
{
    /// <summary>What a sound importer sets on its audio source; a new item is full volume and fully positional.</summary>
    public sealed class SoundSettingsItem
    {
        /// <summary>0 to 1.</summary>
        public float volume = 1f;

        /// <summary>0 is flat, 1 fully positional.</summary>
        public float spatialBlend = 1f;

        public float minDistance = 1f;

        public float maxDistance = 10f;
    }
}
