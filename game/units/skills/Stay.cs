/*
 * Zeroes the speed after the shared setup and, while active, keeps the agent's auto braking on at
 * each update.
 */
namespace Mirrak;

/// <summary>Stands still on the mesh.</summary>
public class Stay : Move
{
    public override void Init(SkillData skillData)
    {
        base.Init(skillData);
        speed = 0f;
    }

    public override void UpdateSkill()
    {
        if (!activeNow) return;
        UpdateMove();
        if (agent is { } a) a.AutoBraking = true;
    }
}
