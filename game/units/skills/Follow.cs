/*
 * Steers the agent to the stored destination each active frame, after the shared movement step,
 * and feeds the animation a smoothed speed.
 */
using Engine;

namespace Mirrak;

/// <summary>Walks or runs straight to the destination.</summary>
public class Follow : Move
{
    public override void Init(SkillData skillData)
    {
        base.Init(skillData);
        InitSpreadSpeed(skillData);
    }

    public override void UpdateSkill()
    {
        if (!activeNow) return;
        UpdateMove();
        var a = agent;
        if (a is null || !hasDestination) return;
        a.AutoBraking = true;
        MoveTo(_destinationPoint);
        // A 0.02 s frame closes 40% of the gap; from 0.05 s up the value lands on its target.
        _animationSpeed = Lerp(_animationSpeed, a.Velocity.Length() / 10f, 20f * Time.DeltaTime);
        unit?.animationController?.Follow(_animationSpeed, speed * DailySpeedMultiplier);
    }

    protected static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
