/*
 * Gives the single medkit kind the fixed value 0.
 */
namespace Vorhaven;

public enum MedkitItemType
{
    First_Aid_Kit = 0,
}
