/*
 * Numbers the weapon models from 1, so a type left at 0 is no defined model and fails
 * WeaponItemData's validation.
 */
namespace Vorhaven;

/// <summary>The weapon models; the numbers are stored and shared with the shops and offers.</summary>
public enum WeaponItemType
{
    /// <summary>
    /// Only the first number is written; the rest count up to M202 = 59, so a name added before the
    /// end shifts those after it.
    /// </summary>
    Glock_17 = 1, Beretta_M9, Colt_M1911, MP_442, MP_412, Remington_Magnum, MP_5, UZI, MP_40, UMP_45,
    Tommy_Gun, M_416, Galil_SAR, FN_PDW, M16_A2, SCAR_L, SIG_SG_550, AK_47, HK_G36C, AR_15,
    Sawn_Off_Shotgun, Remington_870, Benelli_M4, Franchi_SPAS_12, Vepr_12, Winchester_1894, Mosin_Nagant_M91, M_24, Barrett_M95, RPG_7,
    SMAW, RG_6, FN_Minimi, RPD_Machine_Gun, M134_Minigun, M2_Flamethrower, Wrench, Hammer, Knife, Pitchfork,
    Sledgehammer, Axe, M75_Hand_Grenade, Steil_Grenade_24, M26_Hand_Grenade, Katana, Pan, Baseball_Bat, Crowbar, Desert_Eagle,
    SW_442, Vector, PPSh, AKSU, XM8, VSS, AA12, RPK_16, M202,
}
