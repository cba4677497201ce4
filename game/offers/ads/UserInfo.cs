using Engine;
using Engine.Platform;

namespace Vorhaven.Ads;

/// <summary>The publisher library's user record. The token goes with store calls only: never logged, never in the text.</summary>
public sealed class UserInfo
{
    public string userId = "";
    public string userName = "";
    public string userToken = "";

    public static UserInfo FromJavaObject(PublisherUser user)
    {
        var info = new UserInfo { userId = user.UserId, userName = user.UserName, userToken = user.UserToken };
        Log.Debug("UserInfo: userId=" + info.userId + ", userName=" + info.userName);
        return info;
    }

    public override string ToString() => "UserInfo(" + userId + ", " + userName + ")";
}
