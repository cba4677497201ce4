using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Core;

/// <summary>A headless host with the game's own fresh preference store.</summary>
public class GameHost : IDisposable
{
    public GameHost(bool keepDataFolder = false)
    {
        Host = new HeadlessHost(keepDataFolder: keepDataFolder);
    }

    public HeadlessHost Host { get; }

    public PreferenceStorage Storage => HostServices.Storage ?? throw new InvalidOperationException("The host installed no preference store.");

    /// <summary>True when the key's value was written through the verifying store.</summary>
    public bool IsVerified(string key) => Storage.Verifying.Verify(key);

    public IReadOnlyCollection<string> StoredKeys => Prefs.Keys;

    public virtual void Dispose() => Host.Dispose();
}
