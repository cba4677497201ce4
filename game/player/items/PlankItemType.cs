/*
 * Numbers the plank kinds explicitly, so reordering the names changes no value.
 */
namespace Vorhaven;

public enum PlankItemType
{
    Wooden_Rotten = 0,
    Wooden_Strong = 1,
    Wooden_Armored = 2,
    Metal = 3,
    Metal_Armored = 4,
}
