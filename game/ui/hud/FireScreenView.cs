using System.Numerics;

namespace Vorhaven.UI;

/// <summary>The flames a fire hit flashes; they grow towards <see cref="hideScale"/> as they fade.</summary>
public class FireScreenView : AbstractScreenView
{
    public float showScale = 1f;
    public float hideScale = 2f;

    public static FireScreenView? Instance => SceneInstance<FireScreenView>.Get();

    protected override void OnShow()
    {
        base.OnShow();
        Transform.LocalScale = new Vector3(showScale);
    }

    protected override void FixedUpdate()
    {
        if (!FadeStep()) return;
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(hideScale), fadeSpeed * Engine.Time.FixedDeltaTime);
    }
}
