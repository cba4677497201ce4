namespace Engine.Platform;

/// <summary>What one pool holds: instances ready to spawn, instances out in the scene, and how far it grew past its prewarm.</summary>
public readonly record struct PoolCounts(int Available, int InUse, int CreatedBeyondInitial);
