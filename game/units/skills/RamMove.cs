/*
 * Drives the agent straight along the unit's stored move offset direction on each update while
 * active, then passes a smoothed agent velocity to the ram animation.
 */
using Engine;

namespace Mirrak;

/// <summary>Charges along the direction the ram attack set, at its exact speed, without paths.</summary>
public class RamMove : Move
{
    public override void Init(SkillData skillData)
    {
        base.Init(skillData);
        speed = skillData.speed;
        offsetChangeTime = 99f;
    }

    public override void UpdateSkill()
    {
        if (!activeNow) return;
        UpdateMove();
        var a = agent;
        var u = unit;
        if (a is null || u is null) return;
        var dt = Time.DeltaTime;
        if (a.IsOnNavMesh) a.Move(u.unitState.moveOffsetDirection * dt * speed * 1.5f);
        // Closes part of the gap to velocity / 10 per frame; from a 0.01 s frame upward the clamp
        // gives 1 and it lands there exactly.
        _animationSpeed += (a.Velocity.Length() / 10f - _animationSpeed) * Math.Clamp(100f * dt, 0f, 1f);
        u.animationController?.Ram(_animationSpeed, speed);
    }
}
