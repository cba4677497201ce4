/*
 * Numbers three icon states from 0 to 2, in order.
 */
namespace Vorhaven;

public enum EIconState
{
    unachieveable = 0,
    achieveable = 1,
    achieved = 2,
}
