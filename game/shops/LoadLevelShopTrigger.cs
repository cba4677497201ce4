namespace Vorhaven;

/// <summary>The base's level loader: the level map and the game-mode window set its level and start it.</summary>
public class LoadLevelShopTrigger : LoadLevelTrigger { }
