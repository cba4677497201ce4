namespace Engine.Rendering;

/// <summary>Proportions and colours of a built humanoid.</summary>
public sealed class HumanoidLook
{
    /// <summary>Standing height in metres; every length scales with it.</summary>
    public float Height { get; set; } = 1.8f;
    /// <summary>Width multiplier of torso and limbs.</summary>
    public float Bulk { get; set; } = 1f;
    /// <summary>Head size multiplier.</summary>
    public float HeadSize { get; set; } = 1f;
    /// <summary>Arm length multiplier (a long reach).</summary>
    public float ArmLength { get; set; } = 1f;
    /// <summary>Forward stoop of the chest in degrees.</summary>
    public float Hunch { get; set; } = 12f;

    public Color Skin { get; set; } = new(0.47f, 0.58f, 0.38f);
    public Color Shirt { get; set; } = new(0.42f, 0.28f, 0.22f);
    public Color Pants { get; set; } = new(0.2f, 0.24f, 0.33f);
    public Color Shoes { get; set; } = new(0.16f, 0.12f, 0.1f);
    public Color Hair { get; set; } = new(0.12f, 0.1f, 0.08f);
    public Color Eyes { get; set; } = new(1f, 0.35f, 0.1f);
    /// <summary>Emission strength of the eyes; 0 draws them unlit and dull.</summary>
    public float EyeGlow { get; set; } = 2.5f;
}
