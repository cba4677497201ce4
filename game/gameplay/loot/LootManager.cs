namespace Vorhaven;

/// <summary>Decides which kills drop loot. Found in the scene, never made; its rules come with the loot system.</summary>
public class LootManager : BehaviourInstance<LootManager, BaseInstanceCreator<LootManager>> { }
