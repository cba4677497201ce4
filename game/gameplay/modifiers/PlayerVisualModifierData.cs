namespace Vorhaven;

/// <summary>The daily challenge's player modifier; the input controller reads its drunk and inverted settings.</summary>
public sealed class PlayerVisualModifierData : DataAsset
{
    public bool hasDrunkControls;
    public float drunkMoveRange = 1f;
    public float drunkMoveSpeed = 1f;
    public float drunkLookRange = 1f;
    public float drunkLookSpeed = 2f;
    public bool hasInvertedLook;
}
