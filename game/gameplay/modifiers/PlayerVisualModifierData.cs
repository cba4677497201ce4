/*
 * Holds the settings of one day's player modifier, fixed once constructed because the properties
 * are init-only. The type decides which modifier component acts, and that component reads just the
 * values it needs. Values the data leaves out keep the defaults given here, some of which switch
 * an effect on.
 */
using Engine;
using Mirrak;

namespace Vorhaven;

/// <summary>The daily challenge's player modifier: what it changes and the camera look of the filter types.</summary>
public sealed class PlayerVisualModifierData : DataAsset, IFolderAsset
{
    public static string Folder => "daily/player/";

    public PlayerVisualModifierType type { get; init; }
    public DamageType damageType { get; init; } = DamageType.Fire;
    /// <summary>
    /// Seconds between two damage ticks of the permanent debuff.
    /// </summary>
    public float culldown { get; init; } = 1f;
    public float damage { get; init; } = 1f;
    /// <summary>
    /// IceRinkModifier multiplies this by the frame's delta time before handing it to the
    /// controller.
    /// </summary>
    public float frictionQ { get; init; } = 0.5f;

    /// <summary>
    /// Read when the type is Drunk; false leaves such a day with its camera look but normal
    /// controls.
    /// </summary>
    public bool hasDrunkControls { get; init; }
    public float drunkMoveRange { get; init; } = 1f;
    public float drunkMoveSpeed { get; init; } = 1f;
    public float drunkLookRange { get; init; } = 1f;
    public float drunkLookSpeed { get; init; } = 2f;
    public bool hasInvertedLook { get; init; }

    /// <summary>
    /// Distance to the nearest zombie at which the hands shake hardest; the shake weakens up to
    /// actDistanceMax and stays at its weakest beyond. With 5 and 25, a zombie at 15 is halfway.
    /// </summary>
    public float actDistanceMin { get; init; } = 5f;
    public float actDistanceMax { get; init; } = 25f;
    /// <summary>Thousandths of a unit.</summary>
    public float minShakePower { get; init; } = 1f;
    /// <summary>Thousandths of a unit.</summary>
    public float maxShakePower { get; init; } = 10f;

    /// <summary>
    /// Replaces the player's health while the challenge runs; HPValueModifier remembers the former
    /// value and puts it back on Reset.
    /// </summary>
    public float playerHealth { get; init; } = 10f;
    public float playerArmor { get; init; } = 10f;

    /// <summary>
    /// From here to SCurveIntensity the values go to the camera through
    /// CameraFilterVisualModifier.CopySettings.
    /// </summary>
    public bool BloomEnabled { get; init; }
    public float LensDirtIntensity { get; init; }
    public bool ChromaticAberration { get; init; }
    public float ChromaticAberrationOffset { get; init; }
    public bool LensCurvatureEnabled { get; init; }
    public float LensCurvaturePower { get; init; } = 1.1f;
    public bool LensCurvaturePrecise { get; init; }
    /// <summary>
    /// Also acts as the switch for grain, which the default 0 leaves off.
    /// </summary>
    public float FilmGrainIntensity { get; init; }
    public float FilmGrainTiling { get; init; } = 1f;
    /// <summary>
    /// Also acts as the switch for the vignette, so data that omits it gets one at 0.5; an explicit
    /// 0 is needed to have none.
    /// </summary>
    public float VignettingIntensity { get; init; } = 0.5f;
    public bool DOFEnabled { get; init; }
    public float DOFFocalLengthMultiplier { get; init; } = 0.5f;
    public float DOFDepthCompression { get; init; } = 5f;
    public float DOFBlurSize { get; init; } = 1f;
    /// <summary>
    /// On by default, so the tints, desaturation and fog below come with their default strengths of
    /// 0.5 unless the data says otherwise.
    /// </summary>
    public bool ColorEffectsEnabled { get; init; } = true;
    public Color CloseTint { get; init; } = new(1f, 0.5f, 0f, 1f);
    public Color FarTint { get; init; } = new(0f, 0f, 1f, 1f);
    public float CloseTintStrength { get; init; } = 0.5f;
    public float FarTintStrength { get; init; } = 0.5f;
    public float DesaturateDarksStrength { get; init; } = 0.5f;
    public float DesaturateFarObjsStrength { get; init; } = 0.5f;
    public Color FogTint { get; init; } = Color.White;
    public float FogStrength { get; init; } = 0.5f;
    public float SCurveIntensity { get; init; } = 0.5f;

    /// <summary>
    /// These tests compare the one type, so no two of them hold at once, and None fails them all.
    /// </summary>
    public bool IsDarkness => type == PlayerVisualModifierType.Darkness;
    public bool IsShakyHands => type == PlayerVisualModifierType.ShakyHands;
    public bool IsDrunk => type == PlayerVisualModifierType.Drunk;
    public bool IsIceRink => type == PlayerVisualModifierType.IceRink;
    public bool IsHell => type == PlayerVisualModifierType.Hell;
    public bool IsVHS => type == PlayerVisualModifierType.VHS;
    public bool IsNoire => type == PlayerVisualModifierType.Noire;
    public bool IsBlinkingEyes => type == PlayerVisualModifierType.BlinkingEyes;
    public bool IsFishEye => type == PlayerVisualModifierType.FishEye;
    public bool IsChangeHP => type == PlayerVisualModifierType.ChangeHP;
    public bool IsPermanentDebuff => type == PlayerVisualModifierType.PermanentDebuff;
    public bool IsInvertedControls => type == PlayerVisualModifierType.InvertedControls;

    /// <summary>The types a camera filter serves.</summary>
    public bool IsCameraFilter => IsDarkness || IsDrunk || IsHell || IsVHS || IsNoire || IsFishEye;
}
