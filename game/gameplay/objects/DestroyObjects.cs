using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>Clears away debris the player has left behind: once out of every camera's view and more than 30 m off.</summary>
public class DestroyObjects : Behaviour
{
    public const float Distance = 30f;

    public Entity? player;
    public Renderer? render;

    protected override void Start()
    {
        player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag);
        render = GetComponentInChildren<Renderer>();
    }

    protected override void Update()
    {
        if (player is null || !IsAlive(player) || render is null) return;
        if (Vector3.Distance(Transform.Position, player.Transform.Position) <= Distance || IsSeen(render)) return;
        Destroy(Entity);
    }

    /// <summary>Seen when its centre falls inside some enabled camera's view and within its far plane.</summary>
    public static bool IsSeen(Renderer renderer)
    {
        var p = renderer.Transform.Position;
        foreach (var camera in Camera.AllCameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            var v = camera.WorldToViewportPoint(p);
            if (v.Z > 0f && v.Z <= camera.FarClipPlane && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f) return true;
        }
        return false;
    }
}
