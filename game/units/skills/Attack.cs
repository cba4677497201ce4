namespace Mirrak;

/// <summary>The base of the attacks that fire their weapon in queues.</summary>
public abstract class Attack : Action
{
}
