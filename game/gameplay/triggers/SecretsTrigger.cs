/*
 * Turns the player's stay in the volume into the HUD's secret button, and a click on it into the
 * linked door's routine. The base class calls OnPlayerStay on each stay step and
 * ButtonVisible(false) on leaving. SecretsOpen clears needShow once the opening begins, which
 * keeps the button hidden from then on.
 */
using Engine;

namespace Vorhaven;

/// <summary>The lever's volume: the HUD's secret button while the player stands in it, until the lever is pulled.</summary>
public sealed class SecretsTrigger : PlayerButtonVolume
{
    public SecretsOpen? secretOpen;
    public bool needShow = true;
    public bool needSentEvent = true;
    public UniversalEventManager? adManager;
    public TutorialManager? tutorialManager;
    public GameGUIManager? _guiManager;

    private readonly Action _click;

    public SecretsTrigger() => _click = OnClick;

    protected override void Start()
    {
        adManager = UniversalEventManager.Instance;
        tutorialManager = TutorialManager.Instance;
        _guiManager = GameGUIManager.Instance;
    }

    protected override void OnPlayerStay()
    {
        var tutorial = tutorialManager ?? TutorialManager.Instance;
        // With no tutorial manager the pattern does not match, so needShow alone decides.
        var visible = needShow && tutorial is not ({ IsTutorial: true } or { IsCarTutorial: true });
        // Must come before ButtonVisible, which clears needSentEvent: the event then goes out once
        // per appearance, and hiding the button arms it again.
        if (visible && needSentEvent) (adManager ?? UniversalEventManager.Instance)?.AddEvent("Gameplay: Secrets - Player see the secret button");
        ButtonVisible(visible);
    }

    public override void ButtonVisible(bool isVisible)
    {
        var gui = _guiManager ?? GameGUIManager.Instance;
        if (gui is null) return;
        gui.secretButton.Show(isVisible);
        if (!isVisible)
        {
            needSentEvent = true;
            return;
        }
        needSentEvent = false;
        var tutorial = tutorialManager ?? TutorialManager.Instance;
        if (tutorial is { IsSecretTutorial: true, SecretTutorialStage: 1 }) tutorial.NextSecretTutorialStage();
        if (gui.secretButton.button is { } button)
        {
            // This runs on each stay step, so clearing first keeps one handler on the button
            // instead of one per step.
            button.onClick.Clear();
            button.onClick.Add(this, _click);
        }
    }

    private void OnClick()
    {
        var tutorial = tutorialManager ?? TutorialManager.Instance;
        if (tutorial is { IsSecretTutorial: true, SecretTutorialStage: 2 }) tutorial.NextSecretTutorialStage();
        if (secretOpen is not null) StartRoutine(secretOpen.OpenSecretDoor());
    }
}
