/*
 * Re-sends the agent to the destination plus the position offset on each update while active, and
 * feeds the strafe animation when there is a target.
 */
using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>Circles the target at the offset radius, 60 degrees to a side, facing it.</summary>
public class Strafe : Move
{
    public override void Init(SkillData skillData)
    {
        base.Init(skillData);
        InitSpreadSpeed(skillData);
    }

    /// <summary>
    /// A target position of exactly zero counts as no target.
    /// </summary>
    public virtual bool CanStrafe() => unit?.unitAI is { } ai && ai.targetPos != Vector3.Zero;

    public override void UpdateSkill()
    {
        if (!activeNow) return;
        UpdateMove();
        var a = agent;
        if (a is null || !hasDestination) return;
        a.AutoBraking = true;
        if (CanStrafe() && unit is { } u)
        {
            // The inverse rotation turns world velocity into the unit's own axes, so the animation
            // gets the same values whichever way the unit faces.
            var local = Vector3.Transform(a.Velocity, Quaternion.Inverse(u.Transform.Rotation));
            u.animationController?.Strafe(local.Z, local.X);
        }
        MoveTo(_destinationPoint + _positionOffset);
    }
}
