/*
 * Lists AI states with fixed values; Idle is 0, so an unset field reads as Idle.
 */
namespace Mirrak;

public enum AIState
{
    Idle = 0,
    Goto = 1,
    Chase = 2,
    Escape = 3,
    Attack = 4,
    Defend = 5,
    Dead = 6,
}
