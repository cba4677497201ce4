using Engine;

namespace Vorhaven;

/// <summary>The shooting-gallery entry zone; the HUD hides its offer buttons while the player stands in it.</summary>
public class ShootingGalleryTrigger : Behaviour
{
    private static ShootingGalleryTrigger? _instance;

    static ShootingGalleryTrigger()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>The scene's gallery zone; none where the scene has no gallery.</summary>
    public static ShootingGalleryTrigger? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<ShootingGalleryTrigger>();
            return _instance;
        }
    }

    public bool isPlayerInTrigger { get; set; }
}
