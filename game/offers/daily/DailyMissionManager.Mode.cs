/*
 * Switches the game into and out of daily mode. ApplyModifiers sets the mode flag, applies the
 * visual modifiers, hands over the day's weapon and picks the particle mode; ResetModifiers takes
 * these back. The weapon exchange is tracked in _handedDailyWeapon and _previousWeaponData, which
 * carry over from one call to the other.
 */
namespace Vorhaven;

public partial class DailyMissionManager
{
    public virtual void ApplyModifiers()
    {
        // The zombie multiplier properties return 1 until this is set.
        isDailyMissionNow = true;
        // A modifier may destroy others while it applies; walk a snapshot.
        foreach (var modifier in AbstractVisualModifier.all.ToArray())
            if (IsAlive(modifier)) modifier.Apply();
        SetDailyWeapon();
        SetParticlesMode(zombieVisualModifierData?.type switch
        {
            ZombieVisualModifierType.Pinatas => ParticleModeType.Confetti,
            ZombieVisualModifierType.BloodyFountain => ParticleModeType.Bloody,
            _ => ParticleModeType.Standard,
        });
    }

    public virtual void ResetModifiers()
    {
        isDailyMissionNow = false;
        foreach (var modifier in AbstractVisualModifier.all.ToArray())
            if (IsAlive(modifier)) modifier.Reset();
        SetParticlesMode(ParticleModeType.Standard);
        ResetDailyWeapon();
    }

    /// <summary>
    /// Lets ResetModifiers run with no battle before it: the hand is touched only if SetDailyWeapon
    /// put a weapon there.
    /// </summary>
    private bool _handedDailyWeapon;

    private void SetDailyWeapon()
    {
        if (weaponData is null || Inventory.Instance is not { } inventory) return;
        // Read before UseItemByID changes the hand; null when nothing, or no WeaponItemData, was
        // held.
        _previousWeaponData = WeaponItemsManager.Instance?.GetCurrentWeaponItem()?.itemData as WeaponItemData;
        _handedDailyWeapon = true;
        inventory.UseItemByID(weaponData.itemID);
    }

    private void ResetDailyWeapon()
    {
        if (!_handedDailyWeapon) return;
        _handedDailyWeapon = false;
        if (Inventory.Instance is not { } inventory) return;
        if (_previousWeaponData is { } previous)
        {
            inventory.UseItemByID(previous.itemID);
            _previousWeaponData = null;
            return;
        }
        // Nothing was in hand: the day's weapon, which may not be owned, must not stay there.
        if (weaponData is not null) inventory.StopUseItemByID(weaponData.itemID);
        // Takes the first slot, from 0 up, with a weapon the player owns; if no slot has one,
        // nothing more is equipped.
        for (var slot = 0; slot < HudBuilder.SlotCount; slot++)
            if (inventory.GetItemByShortcutID(slot) is AbstractWeapon { itemData: WeaponItemData first } && inventory.HasItem(first))
            {
                inventory.UseItemByID(first.itemID);
                return;
            }
    }

    private static void SetParticlesMode(ParticleModeType mode) => ParticleManager.Instance?.SetMode(mode);
}
