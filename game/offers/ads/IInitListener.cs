using Engine;
using Engine.Platform;

namespace Vorhaven.Ads;

/// <summary>Answers the library's start: the user record on success, the library's message on failure.</summary>
public sealed class IInitListener
{
    public Action<UserInfo>? onInitializedAction;
    public Action<string>? onInitializeFailedAction;

    public void onInitialized(PublisherUser user)
    {
        Log.Debug("IInitListener: onInitialized");
        onInitializedAction?.Invoke(UserInfo.FromJavaObject(user));
    }

    public void onInitializeFailed(string message)
    {
        Log.Debug("IInitListener: onInitializeFailed " + message);
        onInitializeFailedAction?.Invoke(message);
    }
}
