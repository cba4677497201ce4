using Engine.Audio;
using Vorhaven;

namespace Mirrak;

/// <summary>The clips of one unit sound; a play draws one at random.</summary>
public sealed class UnitSoundPack : SoundPack, IFolderAsset
{
    public static new string Folder => "units/sounds/";

    public AudioClip? GetAudioClip() => GetSound();
}
