using Engine;

namespace Vorhaven;

/// <summary>
/// Chooses the graphics tier. For now it names the settings asset and the tier record the settings
/// list; the tier rule comes with the quality settings.
/// </summary>
public class CustomQualityManager : Behaviour
{
    public GameSettingsData? gameSettings;

    /// <summary>One graphics tier; its place in the settings list is the quality level it stands for.</summary>
    public sealed class CustomQualitySetting
    {
        /// <summary>Text key of the tier's display name.</summary>
        public string localizationKey = "";

        public int qualityLevel;

        /// <summary>A device with less memory than this many megabytes gets this tier, unless an earlier one matched.</summary>
        public int ram;
    }
}
