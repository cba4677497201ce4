/*
 * Offers the shooting practice when the player enters a zone and withdraws it when he leaves.
 * Entering leads to EnterTriggerAction, directly or through the first-time helper window, and that
 * ties the HUD button to BeginShootingPractice. The practice itself belongs to
 * ShootingGalleryManager; this class asks it to begin or end and keeps the button and the task
 * text in step. Without a HUD or a manager the calls to them are skipped.
 */
using Engine;
using Engine.Physics;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The gallery's zone: standing in it offers the HUD's start button; leaving it ends any practice.</summary>
public class ShootingGalleryTrigger : Behaviour
{
    public const string StartTaskKey = "START_SHOOTING_PRACTICE";

    private static ShootingGalleryTrigger? _instance;

    static ShootingGalleryTrigger()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>The scene's gallery zone; none where the scene has no gallery.</summary>
    public static ShootingGalleryTrigger? Instance
    {
        get
        {
            // Searches the scene on first use and again once the cached zone has been destroyed.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<ShootingGalleryTrigger>();
            return _instance;
        }
    }

    public bool isPlayerInTrigger { get; set; }

    private readonly Action _begin;
    private readonly Action _enter;

    public ShootingGalleryTrigger()
    {
        _begin = BeginShootingPractice;
        _enter = EnterTriggerAction;
    }

    protected override void Start()
    {
        if (GameGUIManager.Instance is { } gui) gui.showShootingGalleryButton = false;
    }

    private static bool TutorialNow => TutorialManager.Instance is { IsAnyTutorialNow: true };

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Tag != LoadLevelTrigger.PlayerTag || TutorialNow) return;
        isPlayerInTrigger = true;
        var data = PlayerDataController.Instance;
        if (!data.NeedShootingGalleryTutorial.Value)
        {
            EnterTriggerAction();
            return;
        }
        // The flag is cleared only when the window calls back, so until then another entry shows
        // the window again.
        GameGUIManager.Instance?.ShowShootingGalleryHelperWindow(() =>
        {
            data.NeedShootingGalleryTutorial.Value = false;
            _enter();
        });
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Entity.Tag != LoadLevelTrigger.PlayerTag || TutorialNow) return;
        // A dead player's collider is switched off, not walked out: the death already ended the practice.
        if (other.Entity.GetComponent<DamageManager>() is { isDead: true }) return;
        ExitTrigger();
    }

    public void EnterTriggerAction()
    {
        var gui = GameGUIManager.Instance;
        if (gui?.shootingGalleryButton.button is { } button)
        {
            // The button is cleared first, so repeated entries don't stack handlers and one press
            // starts one practice.
            button.onClick.Clear();
            button.onClick.Add(this, _begin);
        }
        ShowButton(true);
        gui?.ShowTutorialTask(StartTaskKey);
    }

    public void ShowButton(bool show)
    {
        if (GameGUIManager.Instance is not { } gui) return;
        gui.showShootingGalleryButton = show;
        gui.ShowGUI();
    }

    /// <summary>Also ends a practice that never ran: its cancel is reported all the same.</summary>
    public void ExitTrigger()
    {
        isPlayerInTrigger = false;
        ShowButton(false);
        GameGUIManager.Instance?.HideTutorialTask();
        ShootingGalleryManager.Instance?.EndPractice();
    }

    public void BeginShootingPractice()
    {
        ShootingGalleryManager.Instance?.BeginPractice();
        // The button goes while isPlayerInTrigger stays true: starting a practice doesn't count as
        // leaving the zone.
        ShowButton(false);
        GameGUIManager.Instance?.HideTutorialTask();
    }
}
