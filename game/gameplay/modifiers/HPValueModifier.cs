namespace Vorhaven;

/// <summary>
/// The day's fixed health and armour. The saved armour stays in the store the whole time, so a quit or a
/// crash mid-challenge never loses it; what the player fights with lives in memory only.
/// </summary>
public class HPValueModifier : PlayerVisualModifier
{
    public float _savedHealth;
    public float _savedArmor;
    public bool _hasSavedHP;

    public override void Apply()
    {
        if (!CanApplyModifier() || DamageManager.Instance is not { } player) return;
        if (!_hasSavedHP)
        {
            _savedHealth = player.HP.Health;
            _savedArmor = player.HP.Armor;
            _hasSavedHP = true;
        }
        player.keepStoredArmor = true;
        player.SetHealth(Data!.playerHealth);
        player.SetArmor(Data.playerArmor);
    }

    public override void Reset()
    {
        if (!_hasSavedHP) return;
        _hasSavedHP = false;
        if (DamageManager.Instance is not { } player) return;
        player.keepStoredArmor = false;
        player.SetHealth(_savedHealth);
        player.SetArmor(_savedArmor);
    }
}
