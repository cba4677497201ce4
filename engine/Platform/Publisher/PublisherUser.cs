namespace Engine.Platform;

/// <summary>The library's user record. The token is a credential: it never appears in the record's text.</summary>
public sealed class PublisherUser(string userId, string userName, string userToken)
{
    public string UserId { get; } = userId;
    public string UserName { get; } = userName;
    public string UserToken { get; } = userToken;

    public override string ToString() => $"user {UserId} ({UserName})";
}
