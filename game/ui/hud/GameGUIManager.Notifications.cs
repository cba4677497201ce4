namespace Vorhaven;

public partial class GameGUIManager
{
    /// <summary>Queues the money notification for the amount; the notification queue comes with the HUD.</summary>
    public virtual void ShowMoneyNotification(int addCount) { }
}
