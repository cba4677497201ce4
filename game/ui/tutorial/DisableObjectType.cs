/*
 * Three choices with explicit values, so reordering the names keeps their numbers.
 */
namespace Vorhaven;

public enum DisableObjectType
{
    Gameobject = 0,
    CanvasGroup = 1,
    BoxCollider = 2,
}
