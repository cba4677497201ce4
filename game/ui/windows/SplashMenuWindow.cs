using System.Collections;
using Engine;

namespace Vorhaven.UI;

/// <summary>The splash: waits in real time, then opens the menu scene directly, without the loading overlay.</summary>
public class SplashMenuWindow : Behaviour
{
    public const string MenuSceneName = "MenuScene";

    public float delayTime = 2f;

    protected override void Start() => StartRoutine(OpenMenu());

    private IEnumerator OpenMenu()
    {
        yield return new WaitForSecondsRealtime(delayTime);
        SceneManager.LoadScene(MenuSceneName, LoadSceneMode.Single);
    }
}
