namespace Vorhaven;

/// <summary>The time machine's parts. Found in the scene, never made; its parts come with the base shops.</summary>
public class CarManager : BehaviourInstance<CarManager, BaseInstanceCreator<CarManager>> { }
