using Engine;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Core.PlayerData;

/// <summary>A host whose first scene holds a configuration manager with the shipped settings.</summary>
public class PlayerDataFixture : GameHost
{
    public PlayerDataFixture()
    {
        Manager = new Entity("AppConfigManager").AddComponent<AppConfigManager>();
    }

    protected AppConfigManager Manager { get; }

    protected GameSettingsData Settings => Manager.gameSettingsData;

    protected static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>Loads an empty scene, which takes the controller with the old one.</summary>
    protected void LoadNextScene()
    {
        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        Host.RunFrame();
    }
}
