/*
 * Runs a timed cutscene as a routine, with hooks for subclasses. Show starts IEShow, which enters,
 * waits startDelay, calls DoAction, waits showTime and exits, 2.5 seconds in all with the
 * defaults. EnterCutscene and ExitCutscene can also be called directly.
 */
using System.Collections;
using Engine;

namespace Vorhaven.Cutscenes;

/// <summary>Takes the view for a moment: enter, wait, act, wait, exit. A second enter before the exit keeps the cameras first remembered.</summary>
public class Cutscene : Behaviour
{
    public sealed class CutsceneEvent : Engine.UI.UIEvent<Cutscene> { }

    public CutsceneEvent onCutsceneEnded = new();
    public string cutsceneTag = "";
    public Transform? cameraPositionPoint;
    public Transform? cameraLookPoint;
    public bool useCutsceneCamera = true;
    public CutsceneCamera? cutsceneCamera;
    public float startDelay = 0.5f;
    public float showTime = 2f;

    private bool _entered;

    public virtual void DoAction() { }
    public virtual void OnEnter() { }
    public virtual void OnExit() { }

    protected override void Start() => cutsceneCamera?.DisableCutSceneCamera();

    public void Show() => StartRoutine(IEShow());

    public IEnumerator IEShow()
    {
        EnterCutscene();
        yield return new WaitForSeconds(startDelay);
        DoAction();
        yield return new WaitForSeconds(showTime);
        ExitCutscene();
    }

    public void EnterCutscene()
    {
        // Enabling the camera twice would record the others as already off, and the exit would
        // then leave them off.
        if (useCutsceneCamera && cutsceneCamera is not null && !_entered)
        {
            if (cameraPositionPoint is not null && cameraLookPoint is not null) cutsceneCamera.SetupCamera(cameraPositionPoint, cameraLookPoint);
            cutsceneCamera.EnableCutSceneCamera();
        }
        _entered = true;
        OnEnter();
    }

    public void ExitCutscene()
    {
        if (useCutsceneCamera && cutsceneCamera is not null) cutsceneCamera.DisableCutSceneCamera();
        // Cleared before OnExit and the event, so a hook or listener that enters again gets the
        // camera.
        _entered = false;
        OnExit();
        onCutsceneEnded.Invoke(this);
    }
}
