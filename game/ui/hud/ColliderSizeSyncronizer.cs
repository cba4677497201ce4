using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Keeps a 2D box collider the size of a rectangle plus a border, every frame.</summary>
public class ColliderSizeSyncronizer : Behaviour
{
    public RectTransform? rectTransform;
    public BoxCollider2D? boxCollider;
    public float border = 20f;

    protected override void Update()
    {
        if (rectTransform is null || boxCollider is null) return;
        var r = rectTransform.rect;
        boxCollider.size = new Vector2(r.width + border, r.height + border);
    }
}
