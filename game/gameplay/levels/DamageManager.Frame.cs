/*
 * Runs the player's health frame by frame: death, the red screen, the medic hint, the fall and the
 * debuff. Update settles death first, through Dead, and chooses the rest by isDead: a living
 * player gets the low-health signs, a dead one is tipped over and lowered by Fall. The debuff
 * ticks last and hurts through ApplyDamage.
 */
using Vorhaven.Storage;
using System.Numerics;
using Engine;
using Mirrak;

namespace Vorhaven;

public partial class DamageManager
{
    public const float LowHealth = 40f;

    protected override void Update()
    {
        if (HP.Health <= 0f)
        {
            HP.Health = 0f;
            Dead();
        }
        var gui = GameGUIManager.Instance;
        if (!isDead && HP.Health <= LowHealth)
        {
            // Health is above 0 here, because 0 has already led to Dead, so the division holds.
            // Health 40 gives 0.25, 20 gives 0.5 and 10 gives 1.
            gui?.redScreenView?.SetAlpha(10f / HP.Health);
            OfferMedicArrow();
        }
        else
        {
            gui?.redScreenView?.SetAlpha(0f);
            if (showArrow)
            {
                gui?.HideTutorialWindow();
                showArrow = false;
            }
        }
        if (isDead) Fall();
        else changePosition = true;
        TickDebuff();
    }

    private void OfferMedicArrow()
    {
        if (showArrow || !CanShowMedicArrow() || showCount > 2) return;
        var data = PlayerDataController.Instance;
        // The count rises only when the arrow was really shown; once it reaches 3 the hint stays
        // away.
        if (data.MedicBagCount.Value <= 0 || TutorialManager.Instance?.ShowMedicArrow() != true) return;
        showArrow = true;
        showCount++;
        data.MedicArrowShowCount.Value = showCount;
    }

    private void Fall()
    {
        if (!shown)
        {
            shown = true;
            GameplayManager.Instance?.StartRoutine(GameplayManager.Instance.GameOver());
            TutorialManager.Instance?.HideTutorial();
        }
        // Taken once per fall. Update sets the flag on each living frame, so the height kept is
        // the standing one and not that of a body already sinking.
        if (changePosition)
        {
            tempPosition = Transform.LocalPosition.Y;
            changePosition = false;
        }
        var e = Transform.LocalEulerAngles;
        if (e.Z >= 30f) return;
        var dt = Time.DeltaTime;
        // Local angles are in degrees, the quaternion wants radians. Yaw and pitch keep their
        // values; only the roll is driven to 30 degrees.
        var target = Quaternion.CreateFromYawPitchRoll(e.Y * MathF.PI / 180f, e.X * MathF.PI / 180f, 30f * MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, Math.Clamp(2f * dt, 0f, 1f));
        var p = Transform.LocalPosition;
        // Covers 2 * dt of the remaining way: at 0.05 s a frame that is a tenth, so the 1.5 drop
        // starts with 0.15.
        Transform.LocalPosition = Vector3.Lerp(p, new Vector3(p.X, tempPosition - 1.5f, p.Z), Math.Clamp(2f * dt, 0f, 1f));
    }

    private void TickDebuff()
    {
        _debuffTimer -= Time.DeltaTime;
        if (_debuffTimer >= 0f) return;
        // With totalTime 3 and cdTime 1 the total goes 2, 1, 0 and each tick hurts; the fourth
        // makes it -1 and deals nothing.
        _currentDebuff.totalTime -= _currentDebuff.cdTime;
        _debuffTimer = _currentDebuff.cdTime;
        if (_currentDebuff.totalTime >= 0f) ApplyDamage(_currentDebuff.damage * GameplayManager.damageMultiplier, _currentDamageType);
    }

    /// <summary>The moment of death: once, until the revive.</summary>
    private void Dead()
    {
        // Update calls this on each frame with no health left; the guard keeps the event, the ad
        // and the death counts to one per death.
        if (isDead) return;
        isDead = true;
        playerDeathEvent?.Invoke();
        Vorhaven.Ads.UniversalAdManager.Instance?.ShowSkippableVideo();
        if (_collider is not null) _collider.Enabled = false;
        if (_controller is not null) _controller.Enabled = false;
        var gui = GameGUIManager.Instance;
        gui?.HideAllShopButtons();
        gui?.HideGUI(true);
        var data = PlayerDataController.Instance;
        data.SessionDeathCount.Value++;
        var tutorial = TutorialManager.Instance is { IsMainTutorial: true };
        var manager = GameplayManager.Instance;
        var daily = manager?.isDailyMissionNow ?? false;
        if (!tutorial && !daily)
        {
            IsDeadThisSession = true;
            WeaponKitsOffer.Instance?.AddDeathTriggerCounter();
        }
        if (daily)
        {
            IsDeadInDailyMission = true;
            data.DailyDeathCount.Value++;
            var events = UniversalEventManager.Instance;
            // Checked after the increment, so the detailed event goes out when the count reaches
            // 1.
            if (data.DailyDeathCount.Value == 1 && DailyMissionManager.Instance is { } mission)
                events?.AddEvent("Daily: Death." + mission.scenarioData?.Name + "." + mission.zombieParamsModifierData?.Name + "." + mission.zombieVisualModifierData?.Name + "." + mission.playerVisualModifierData?.Name);
            events?.AddEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Daily: Day.{0}.Death", data.DailyGenerationNum.Value - 1));
        }
        // A negative total ends the running debuff, since TickDebuff only hurts while it is 0 or
        // more.
        _currentDebuff.totalTime = -1f;
        TutorialManager.Instance?.HideMedicArrow();
    }
}
