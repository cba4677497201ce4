/*
 * Decides whether a tween's repeats restart or alternate in direction.
 */
namespace Engine.Tweens;

public enum LoopType
{
    Restart,
    Yoyo,
}
