using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales its rectangle uniformly (its size stays) so that it fits inside its parent, or covers it,
/// never above <see cref="maxScale"/>. Lets a fixed-size panel shrink on narrow screens.
/// </summary>
public sealed class ScaleFitter : LayoutController
{
    public enum FitMode { FitInParent = 0, EnvelopeParent = 1 }


    public FitMode mode { get; set; }

    public float maxScale { get; set; } = 1f;

    private protected override void ApplyLayout()
    {
        var size = rectTransform.rect.size;
        var parent = rectTransform.parentRect?.rect.size ?? size;
        if (size.X > 0f && size.Y > 0f)
        {
            var sx = parent.X / size.X;
            var sy = parent.Y / size.Y;
            var k = mode == FitMode.FitInParent ? MathF.Min(sx, sy) : MathF.Max(sx, sy);
            if (maxScale > 0f) k = MathF.Min(k, maxScale);
            var z = rectTransform.localScale.Z;
            rectTransform.localScale = new Vector3(k, k, z);
        }
    }

    private protected override void Sign(LayoutSignature s)
    {
        s.Add((int)mode);
        s.Add(maxScale);
        s.Add(rectTransform.rect.size);
        s.Add(rectTransform.parentRect?.rect.size ?? Vector2.Zero);
        s.Add(rectTransform.localScale.X);
    }
}
