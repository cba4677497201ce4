namespace Engine.Platform;

/// <summary>Shows delivered notifications to the player; <c>clicked</c> and <c>expired</c> (gone unopened) run on the main loop.</summary>
public interface INotificationPresenter
{
    void Show(string identifier, NotificationContent content, Action clicked, Action expired);

    void Hide(string identifier);

    void HideAll();
}
