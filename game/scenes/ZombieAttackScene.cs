using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// One zombie attack seen from the player's eyes in the lit room: the big boss's slams, a soldier's burst, a
/// spitter's throw or a kamikaze's blast. The attack is started as soon as the unit is born, and time stops at
/// the moment worth looking at, so a screenshot taken any number of frames later shows it.
/// </summary>
public static class ZombieAttackScene
{
    public const string Prefix = "ZombieAttackScene_";

    public enum Moment { Slam, Rifle, Glob, Blast }

    public static void Register()
    {
        foreach (var moment in Enum.GetValues<Moment>())
            SceneManager.Register(Prefix + moment, scene => Build(scene, moment));
    }

    private static void Build(Scene scene, Moment moment)
    {
        new Entity("GameplayManager").AddComponent<GameplayManager>();
        var particles = new Entity("ParticleManager").AddComponent<ParticleManager>();
        particles.particleEffectsDataList = ParticleEffectsDataList.Load();
        GameRoom.Build(scene);
        Entity.Find("Floor")?.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, new Vector3(GameRoom.Size, 1f, GameRoom.Size), NavMesh.WalkableArea);

        // At the room's centre: a unit's agent heads there while it is being born.
        var eye = Vector3.Zero;
        var player = Entity.Create("Player", eye);
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<Damageable>().Side = Damageable.UnitSide.Peoples;

        var (kind, distance, skill, pitch) = moment switch
        {
            Moment.Slam => ("ZOMBIE_BOSS_BIG", 4.5f, "GroundHit_BossBig", 38f),
            Moment.Rifle => ("ZOMBIE_SOLDIER", 9f, "Shooting_Soldier", 6f),
            Moment.Glob => ("ZOMBIE_SPITTER", 9f, "Throw_Spitter", 4f),
            _ => ("ZOMBIE_KAMIKAZE", 3.5f, "Kamikaze_Kamikaze", 14f),
        };
        var camera = new Entity("Main Camera") { Tag = Camera.MainCameraTag };
        // The slam's rings reach past the player: seen from a step back and above, as a player flung back would.
        camera.Transform.Position = eye + (moment == Moment.Slam ? new Vector3(0f, 5.5f, -6.5f) : new Vector3(0f, 1.6f, 0f));
        camera.Transform.Rotation = Quaternions.Euler(pitch, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = RenderSettings.For(scene).FogColor;
        cam.FieldOfView = 70f;
        camera.AddComponent<Engine.Audio.AudioListener>();

        var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
        unit.Init(ZombieUnitData.Load(kind + AbstractUnitData.ConfigSuffix));
        var at = eye + new Vector3(moment == Moment.Glob ? 2.5f : 0f, 0f, distance);
        unit.Activate(at, Quaternions.LookRotation(eye - at), true);
        var stage = new Entity("Stage").AddComponent<AttackStage>();
        stage.unit = unit;
        stage.skill = skill;
        stage.moment = moment;
    }

    /// <summary>Starts the attack once the unit is born and stops time at its moment.</summary>
    private sealed class AttackStage : Behaviour
    {
        public Unit? unit;
        public string skill = "";
        public Moment moment;
        private bool _started;
        private float _freezeAt = -1f;
        private int _shots;

        protected override void Update()
        {
            var u = unit;
            if (u is null || !u.Initialized || u.inBornNow || Time.TimeScale == 0f) return;
            if (!_started)
            {
                _started = true;
                Listen(u);
                u.unitAI?.AttackForced(skill);
                return;
            }
            if (_freezeAt >= 0f && Time.Elapsed >= _freezeAt) Time.TimeScale = 0f;
        }

        /// <summary>Time is the whole game's: it runs again once the stage is gone.</summary>
        protected override void OnDestroy()
        {
            if (_freezeAt >= 0f) Time.TimeScale = 1f;
        }

        public static bool frozen => Time.TimeScale == 0f;

        private void Freeze(float after)
        {
            if (_freezeAt < 0f) _freezeAt = Time.Elapsed + after;
        }

        private void Listen(Unit u)
        {
            var root = u.scriptRoot;
            switch (moment)
            {
                case Moment.Slam:
                    var wave = root.GetComponentInChildren<ShockWave>(true)!;
                    u.animationController!.onHit.AddListener(() =>
                    {
                        if (wave.radiusQ == 3) Freeze(0.3f);
                    });
                    break;
                case Moment.Rifle:
                    root.GetComponentInChildren<Gun>(true)!.onUse.AddListener(() =>
                    {
                        if (++_shots == 4) Freeze(0.02f);
                    });
                    break;
                case Moment.Glob:
                    root.GetComponentInChildren<ThrowingObject>(true)!.onHit.AddListener(() => Freeze(0.35f));
                    break;
                case Moment.Blast:
                    root.GetComponentInChildren<Bomb>(true)!.onHit.AddListener(() => Freeze(0.12f));
                    break;
            }
        }
    }
}
