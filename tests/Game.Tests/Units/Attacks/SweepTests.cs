/*
 * Samples the yaw of a shooting unit's aim on each frame of one long burst, then takes the target
 * away and checks that the yaw stays put. The unit gets a search skill to find the target and a
 * custom shooting skill with a 30 degree sector. The host runs until the burst starts, so the
 * samples cover only the sweep.
 */
using System.Numerics;
using Engine;
using Mirrak;

namespace Game.Tests.Units.Attacks;

/// <summary>A shooting unit's aim swings across its sector, one step a frame, and holds still without a target.</summary>
public class SweepTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static float Yaw(IKHandler ik)
    {
        // Folds angles above 180 to negative ones, so a swing to the left reads as -16 and not
        // 344, and differences between frames stay small.
        var y = Quaternions.ToEuler(ik.aimRotator!.LocalRotation).Y;
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void TheAimTurnsOneDegreeAFrameToSixteenEachWayAndFreezesWithoutATarget()
    {
        var common = UnitCommonData.Shared;
        var rifle = common.unitEquipmentList.GetEquipment("RIFLE_SOLDIER")!;
        var shooting = new SkillData
        {
            Name = "Shooting_Wide",
            skill = typeof(Shooting),
            priority = 5,
            culldown = 0.1f,
            equipment = rifle.Name,
            attackSectorAngle = 30f,
            rotateSpeed = 10f,
        };
        var skills = new[] { common.unitSkillList.GetSkill("SearchEnemy_Nearest")!, shooting };
        var unit = _game.Make(UnitFixture.Kind("SHOOTER", skills, new[] { rifle }, "SKIN_SOLDIER"), skills, new[] { rifle });
        _game.Place(unit, Vector3.Zero);
        var ik = unit.scriptRoot.GetComponent<IKHandler>()!;
        var skill = unit.scriptRoot.GetComponent<Shooting>()!;
        Assert.True(ik.initialized);
        // Health is set very high so that the target outlives the burst.
        var target = new Target(new Vector3(0f, 0f, 12f), Damageable.UnitSide.Peoples, health: 1e6f);
        unit.Awaken();
        _game.Host.RunUntil(() => skill.isAttackNow, 300, "a burst");

        var angles = new List<float>();
        for (var i = 0; i < 70 && skill.isAttackNow; i++)
        {
            angles.Add(Yaw(ik));
            _game.Host.RunFrame();
        }
        // A full swing from -16 to 16 and back takes 64 steps, so 66 samples reach both extremes
        // wherever the sweep began.
        Assert.True(angles.Count >= 66, $"{angles.Count} frames of burst");
        // Half of the 30 degree sector is 15, so the aim turns one step beyond it.
        Assert.Equal(16f, angles.Max(), 3);
        Assert.Equal(-16f, angles.Min(), 3);
        // Holds at the turning points too: the aim reverses without resting for a frame or
        // jumping.
        for (var i = 1; i < angles.Count; i++) Assert.Equal(1f, MathF.Abs(angles[i] - angles[i - 1]), 3);

        // The target gone, the aim stays where it was, attacking or not.
        target.Damageable.Enabled = false;
        // A zero target position is how the AI shows that it has lost its target.
        _game.Host.RunUntil(() => unit.unitAI!.targetPos == Vector3.Zero, 60, "the target lost");
        var held = Yaw(ik);
        _game.Host.RunFrames(20);
        Assert.Equal(held, Yaw(ik), 3);
    }
}
