namespace Vorhaven;

/// <summary>The HUD facade. Found in the scene, never made; the HUD views come with the interface.</summary>
public class GameGUIManager : BehaviourInstance<GameGUIManager, BaseInstanceCreator<GameGUIManager>>
{
    /// <summary>Queues the money notification for the amount.</summary>
    public virtual void ShowMoneyNotification(int addCount) { }
}
