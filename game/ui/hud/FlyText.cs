/*
 * Carries a message to its target text in two timed phases. Start finds the target by name and
 * launches Fly, which flips textAppears and textFly on a schedule of 1 s and then 0.5 s, while
 * Update does the fading and moving those flags allow. At the end the entity destroys itself, and
 * the words are copied to the target just for the tutorial message.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A text that fades in, flies to the HUD text named <see cref="objectName"/> and hands its words over to it.</summary>
public class FlyText : Behaviour
{
    public const string TutorialMessageName = "TutorialMessage";

    public string objectName = "";
    public bool needAlpha = true;
    public bool textFly;
    public bool textAppears;
    public float delta = 4f;
    public Entity? flyToText;
    public Text? tutorialMessage;

    private CanvasGroup? _cg;
    private Text? _own;

    protected override void Start()
    {
        _cg = Entity.GetOrAddComponent<CanvasGroup>();
        _own = GetComponent<Text>();
        flyToText = Entity.Find(objectName);
        tutorialMessage = flyToText?.GetComponent<Text>();
        StartRoutine(Fly());
    }

    protected override void Update()
    {
        if (_cg is null) return;
        // This overwrites delta every frame, so a configured value counts only while needAlpha is
        // true. At 4 the fade-in from 0 reaches 1 in about 0.25 s, at 3 in about 0.33 s.
        if (!needAlpha) delta = 3f;
        var dt = Time.DeltaTime;
        if (textAppears) _cg.alpha += delta * dt;
        if (!textFly) return;
        if (flyToText is not null)
            Transform.LocalPosition = System.Numerics.Vector3.Lerp(Transform.LocalPosition, flyToText.Transform.LocalPosition, Math.Clamp(delta * dt, 0f, 1f));
        // Alpha drops by 1 per second whatever delta is, so the half-second flight removes about
        // 0.5 and the text is destroyed before fading out fully.
        _cg.alpha -= dt;
    }

    private IEnumerator Fly()
    {
        var tutorial = objectName == TutorialMessageName;
        // The target is hidden during the flight so the old words do not show beside the incoming
        // ones; it is enabled again below.
        if (tutorial && tutorialMessage is not null) tutorialMessage.Enabled = false;
        if (_cg is not null) _cg.alpha = 0f;
        textAppears = true;
        yield return new WaitForSeconds(1f);
        textAppears = false;
        textFly = true;
        yield return new WaitForSeconds(0.5f);
        textFly = false;
        if (tutorial && tutorialMessage is not null)
        {
            tutorialMessage.Enabled = true;
            tutorialMessage.text = _own?.text ?? "";
        }
        Destroy(Entity);
    }
}
