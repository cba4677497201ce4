/*
 * Numbers the three kinds of set from 0, whereas set ids start at 1, so a cast between the two is
 * off by one.
 */
namespace Vorhaven;

public enum CompleteSetType
{
    Starter = 0,
    Master = 1,
    Pro = 2,
}
