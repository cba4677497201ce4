namespace Engine.Platform;

/// <summary>Where analytics events go: a JSON-lines file on the desktop, a recorder in tests.</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyDictionary<string, string> attributes);
    void LogAdEvent(string action, string adKind);
    void LogRevenue(string productId, decimal price, string currency);
}
