using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// A look at the units at work: the lit room with a navigation mesh, a standing player target tagged "Player",
/// and zombies of the melee kinds awake around it, seen from the player's eyes.
/// </summary>
public static class ZombieChaseScene
{
    public const string Name = "ZombieChaseScene";

    private static readonly string[] Kinds = { "ZOMBIE_WALKER", "ZOMBIE_RUNNER", "ZOMBIE_ARMORED" };

    public static void Build(Scene scene)
    {
        new Entity("GameplayManager").AddComponent<GameplayManager>();
        new Entity("DamageManager").AddComponent<DamageManager>();
        GameRoom.Build(scene);
        var floor = Entity.Find("Floor");
        // The floor is a unit box scaled to the room, so its source is the unit box too.
        floor?.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, Vector3.One, NavMesh.WalkableArea);

        var eye = new Vector3(0f, 0f, -GameRoom.Size * 0.3f);
        var player = Target(eye);
        var camera = new Entity("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = eye + new Vector3(0f, 1.6f, 0f);
        camera.Transform.Rotation = Quaternions.Euler(12f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = RenderSettings.For(scene).FogColor;
        cam.FieldOfView = 70f;
        camera.AddComponent<Engine.Audio.AudioListener>();

        var rng = new Random(7);
        for (var i = 0; i < 12; i++)
        {
            var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
            unit.Init(ZombieUnitData.Load(Kinds[i % Kinds.Length] + AbstractUnitData.ConfigSuffix));
            // A fan in front of the player, nearest first, so that some are at arm's reach and some still coming.
            var angle = (i - 5.5f) * 13f * MathF.PI / 180f;
            var range = 1.6f + i * 0.55f + (float)rng.NextDouble() * 0.4f;
            var at = player.Transform.Position + new Vector3(MathF.Sin(angle) * range, 0f, MathF.Cos(angle) * range);
            unit.Activate(at, Quaternions.LookRotation(player.Transform.Position - at), true);
        }
    }

    /// <summary>The player standing still: a capsule the units see, chase and strike.</summary>
    private static Entity Target(Vector3 at)
    {
        var e = Entity.Create("Player", at);
        e.Tag = "Player";
        e.Layer = GameLayers.Player;
        var capsule = e.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        e.AddComponent<Rigidbody>().IsKinematic = true;
        e.AddComponent<Damageable>().Side = Damageable.UnitSide.Peoples;
        return e;
    }
}
