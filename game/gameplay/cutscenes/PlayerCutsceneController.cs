namespace Vorhaven;

/// <summary>Plays the player's camera cutscenes. Found in the scene, never made; its steps come with the cutscenes.</summary>
public class PlayerCutsceneController : BehaviourInstance<PlayerCutsceneController, BaseInstanceCreator<PlayerCutsceneController>> { }
