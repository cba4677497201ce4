using Engine;

namespace Mirrak;

/// <summary>A sound source of a unit or its equipment, fed by a unit sound pack.</summary>
public class UnitSound : Behaviour
{
    public UnitSoundPack? soundPack { get; private set; }

    public float pitch { get; set; } = 1f;

    public void SetSoundPack(UnitSoundPack pack) => soundPack = pack;
}
