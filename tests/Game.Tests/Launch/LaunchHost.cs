using Engine;
using Game.Tests.Core;
using Vorhaven;

namespace Game.Tests.Launch;

/// <summary>
/// A game host with the game's scenes, templates and pictures registered, whose test code runs on the
/// main loop's context, so that awaits started by a test resume on the main loop as the game's do.
/// </summary>
public class LaunchHost : GameHost
{
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;

    public LaunchHost(bool keepDataFolder = false) : base(keepDataFolder)
    {
        SynchronizationContext.SetSynchronizationContext(Host.Runtime.MainLoop);
        GameStartup.Register();
    }

    /// <summary>Loads a scene in place of all others at the end of one frame.</summary>
    public void Load(string sceneName)
    {
        SceneManager.LoadScene(sceneName);
        Host.RunFrame();
    }

    public bool IsLoaded(string sceneName) => SceneManager.GetSceneByName(sceneName) is not null;

    public override void Dispose()
    {
        try { base.Dispose(); }
        finally { SynchronizationContext.SetSynchronizationContext(_previousContext); }
    }
}
