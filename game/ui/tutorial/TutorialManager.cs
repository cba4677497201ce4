/*
 * Keeps the running flag and stage counter of each tutorial and offers the calls that start,
 * advance and finish them. Start sets a flag, a counter and the shared switch; Next raises the
 * counter and sets the switch again; Finish clears the flag and the matching Need value in the
 * player data. Button clicks arrive through ClickEventSender and advance one running tutorial when
 * the name matches the one listened for. The switch, the listened name and the tutorial window are
 * shared by all tutorials and the medkit arrow, so whoever uses them last replaces what was there.
 */
using Engine;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The seven tutorials, each a numbered stage machine. Commands raise a counter and set the one shared stage
/// switch; the next frame performs the reached stage of the first running tutorial, reports it and, for the
/// main tutorial, stores it. Queries let the rest of the game hold features back.
/// </summary>
public partial class TutorialManager : BehaviourInstance<TutorialManager, BaseInstanceCreator<TutorialManager>>
{
    /// <summary>
    /// Raised only when a full secret tutorial finishes, not a short one.
    /// </summary>
    public static event Action? onSecretTutorialCompleted;

    public Transform? tutorialDoor;
    public Transform? tutorialDoorBase;
    public Transform? tutorialWeaponShop;
    public Transform? tutorialPortal;
    public Transform? tutorialCar;
    public Transform? secretTutorialLever;

    /// <summary>
    /// The flags do not exclude each other: starting one tutorial leaves the others' flags alone,
    /// and code that must pick one tests them in a fixed order.
    /// </summary>
    protected bool _isTutorial;
    protected bool _isSecretTutorial;
    protected bool _isFullSecretTutorial;
    protected bool _isPlankTutorial;
    protected bool _isCarTutorial;
    protected bool _isFastShopTutorial;
    protected bool _isSettingsTutorial;
    protected bool _isPortalTutorial;

    /// <summary>
    /// A single flag, not a queue: two advances before the next frame leave one pending switch, and
    /// the stage between them is not performed.
    /// </summary>
    public bool _tutorialStageSwitch;

    /// <summary>
    /// Finishing does not reset a counter, so a stage number means something only together with its
    /// running flag. The confirm action in TutorialWindow reads the counters without the flags.
    /// </summary>
    protected int _tutorialStage;
    public int _secretTutorialStage;
    protected int _plankTutorialStage;
    protected int _carTutorialStage;
    protected int _fastShopTutorialStage;
    protected int _settingsTutorialStage;
    public int _portalTutorialStage;

    /// <summary>
    /// Null means that no click is awaited.
    /// </summary>
    public string? _listeningButtonNameId;
    public TutorialWindow.TutorialWindowParams? _tutorialWindowParams;
    public bool isFixExitStart;

    /// <summary>
    /// Held in a field so that Add and Remove get the very same delegate.
    /// </summary>
    private readonly Action<string?> _onButtonClick;
    private Routine? _fixExit;

    /// <summary>
    /// The event is static and outlives any one manager, so its subscribers are dropped through
    /// this registered reset.
    /// </summary>
    static TutorialManager() => ClassWideState.Register(static () => onSecretTutorialCompleted = null);

    public TutorialManager() => _onButtonClick = OnButtonClick;

    /// <summary>The main tutorial runs; other subsystems read it as a field.</summary>
    public bool isTutorial => _isTutorial;
    public bool IsTutorial => _isTutorial;
    public bool IsMainTutorial { get => _isTutorial; protected set => _isTutorial = value; }
    /// <summary>
    /// True through stage 7 and false from 8. The flag is tested too because the counter keeps its
    /// value after the tutorial.
    /// </summary>
    public bool IsStartTutorialBattle => _isTutorial && _tutorialStage < 8;
    public int TutorialStage => _tutorialStage;
    public int mainTutorialStage { get => _tutorialStage; protected set => _tutorialStage = value; }
    public int carTutorialStage { get => _carTutorialStage; protected set => _carTutorialStage = value; }

    public bool IsSecretTutorial => _isSecretTutorial;
    public bool IsFullSecretTutorial => _isFullSecretTutorial;
    public bool IsPlankTutorial => _isPlankTutorial;
    public bool IsCarTutorial => _isCarTutorial;
    public bool IsFastShopTutorial => _isFastShopTutorial;
    public bool IsSettingsTutorial => _isSettingsTutorial;
    public bool IsPortalTutorial { get => _isPortalTutorial; protected set => _isPortalTutorial = value; }

    public bool IsAnyTutorialNow => _isTutorial || _isCarTutorial || _isSecretTutorial || _isFastShopTutorial
        || _isPlankTutorial || _isSettingsTutorial || _isPortalTutorial;

    public int SecretTutorialStage => _secretTutorialStage;
    public int PlankTutorialStage => _plankTutorialStage;
    public int CarTutorialStage => _carTutorialStage;
    public int FastShopTutorialStage => _fastShopTutorialStage;
    public int SettingsTutorialStage => _settingsTutorialStage;
    public int PortalTutorialStage => _portalTutorialStage;

    private static PlayerDataController Data => PlayerDataController.Instance;
    private static GameGUIManager? Gui => GameGUIManager.Instance;

    protected override void Start() => ClickEventSender.onClick.Add(this, _onButtonClick);

    protected override void OnDestroy() => ClickEventSender.onClick.Remove(this, _onButtonClick);

    /// <summary>Starts or resumes the main tutorial from the stored stage.</summary>
    public void StartTutorial()
    {
        _isTutorial = true;
        // The stored stage may lie in the middle of a sequence, so it is first mapped to one that
        // can be entered afresh; a stored 12 starts at 13.
        _tutorialStage = ResumeStage(Data.MainTutorialStage.Value, Data);
        GameplayManager.Instance?.StopTutorialWave();
        _tutorialStageSwitch = true;
    }

    public void StartMainTutorial() => StartTutorial();

    /// <summary>
    /// Where a stored stage resumes. The first battle's gears bank only on the base arrival at stage 7, so
    /// 6 to 9 resume at the base only when the machine's first part can still be had; else in House again.
    /// </summary>
    public static int ResumeStage(int stored, PlayerDataController data)
    {
        // Stages outside the ranges below come back unchanged, such as 0, 10 or 19.
        if (stored is >= 1 and <= 5) return 1;
        if (stored is >= 6 and <= 9)
        {
            // Without a CarManager the price becomes int.MaxValue, so in practice only an already
            // collected part leads to 8. With a price of 50, loot of 60 gives 8 and loot of 40
            // gives 1.
            var price = CarManager.Instance?.GetDetailPrice(0) ?? int.MaxValue;
            return data.IsCarDetailCollected(0) || data.playerLoot.Value >= price ? 8 : 1;
        }
        if (stored is >= 11 and <= 14) return 13;
        if (stored is >= 15 and <= 18) return 17;
        return stored;
    }

    public void StartFullSecretTutorial()
    {
        // A repeated call must not throw a running tutorial back to 0, nor turn a short run into a
        // full one.
        if (_isSecretTutorial) return;
        _isSecretTutorial = true;
        _isFullSecretTutorial = true;
        _secretTutorialStage = 0;
        _tutorialStageSwitch = true;
    }

    public void StartShortSecretTutorial()
    {
        _isSecretTutorial = true;
        // Skips the lever and button stages. _isFullSecretTutorial is left as it is, so a full run
        // sent here still raises the completion event at its end.
        _secretTutorialStage = 4;
        _tutorialStageSwitch = true;
    }

    public void StartCarTutorial() => Begin(ref _isCarTutorial, ref _carTutorialStage);
    public void StartPlankTutorial() => Begin(ref _isPlankTutorial, ref _plankTutorialStage);
    public void StartFastShopTutorial() => Begin(ref _isFastShopTutorial, ref _fastShopTutorialStage);
    public void StartSettingsTutorial() => Begin(ref _isSettingsTutorial, ref _settingsTutorialStage);

    public void StartPortalTutorial()
    {
        _portalTutorialStage = 1;
        _isPortalTutorial = true;
        _tutorialStageSwitch = true;
        // The medkit arrow uses the same window and listened name. Stage 1 is performed on the
        // next frame, so this hide comes before its window and not after.
        HideMedicArrow();
    }

    /// <summary>
    /// Works on the caller's own fields by reference. Calling it for a running tutorial restarts
    /// that one at stage 1.
    /// </summary>
    private void Begin(ref bool running, ref int stage)
    {
        running = true;
        stage = 1;
        _tutorialStageSwitch = true;
    }

    /// <summary>
    /// Checks neither the running flag nor an upper limit, so a call for an idle tutorial still
    /// moves its counter; the Start methods therefore set the counter outright.
    /// </summary>
    private void Next(ref int stage)
    {
        stage++;
        _tutorialStageSwitch = true;
    }

    public void NextTutorialStage() => Next(ref _tutorialStage);
    public void NextMainTutorialStage() => NextTutorialStage();
    public void NextSecretTutorialStage() => Next(ref _secretTutorialStage);
    public void NextCarTutorialStage() => Next(ref _carTutorialStage);
    public void NextPlankTutorialStage() => Next(ref _plankTutorialStage);
    public void NextFastShopTutorialStage() => Next(ref _fastShopTutorialStage);
    public void NextSettingsTutorialStage() => Next(ref _settingsTutorialStage);

    public void NextPortalTutorialStage()
    {
        Next(ref _portalTutorialStage);
        HideMedicArrow();
    }

    public void FinishTutorial()
    {
        _isTutorial = false;
        Data.NeedMainTutorial.Value = false;
    }

    /// <summary>
    /// Cleans up the task, indicator and window itself, so a call from outside CarStage leaves none
    /// of them behind.
    /// </summary>
    public void FinishCarTutorial()
    {
        _isCarTutorial = false;
        Data.NeedCarTutorial.Value = false;
        var gui = Gui;
        gui?.SwitchControl(true);
        gui?.HideTutorialTask();
        OffScreenIndicator.Remove(tutorialCar);
        gui?.HideTutorialWindow();
    }

    public void FinishSecretTutorial()
    {
        _isSecretTutorial = false;
        Data.NeedSecretTutorial.Value = false;
        // Both flags are cleared before the event is raised, so a handler sees the tutorial as
        // over and can start another, and a second Finish raises nothing.
        if (!_isFullSecretTutorial) return;
        _isFullSecretTutorial = false;
        onSecretTutorialCompleted?.Invoke();
    }

    /// <summary>
    /// Unlike the fast shop, settings and portal versions, this hides no window; PlankStage does so
    /// before calling.
    /// </summary>
    public void FinishPlankTutorial()
    {
        _isPlankTutorial = false;
        Data.NeedPlankTutorial.Value = false;
    }

    public void FinishFastShopTutorial()
    {
        Gui?.HideTutorialWindow();
        Data.NeedFastShopTutorial.Value = false;
        Gui?.HideTutorialWindow();
        _isFastShopTutorial = false;
    }

    public void FinishSettingsTutorial()
    {
        Gui?.HideTutorialWindow();
        Data.NeedSettingsTutorial.Value = false;
        Gui?.HideTutorialWindow();
        _isSettingsTutorial = false;
    }

    public void FinishPortalTutorial()
    {
        Gui?.HideTutorialWindow();
        Data.NeedPortalsTutorial.Value = false;
        _isPortalTutorial = false;
    }

    /// <summary>A click on a named object; only the listened name advances, and only once.</summary>
    public void OnButtonClick(string? nameId)
    {
        // Nothing listened for: a nameless sender must not match a cleared name.
        if (_listeningButtonNameId is null || !string.Equals(nameId, _listeningButtonNameId, StringComparison.Ordinal)) return;
        // The first running tutorial in this order takes the click. Settings has no branch, as it
        // advances by confirming its bubble. A click on the medkit button with no tutorial running
        // matches no branch and just ends the listening.
        if (_isTutorial) NextTutorialStage();
        else if (_isCarTutorial) NextCarTutorialStage();
        else if (_isPlankTutorial) NextPlankTutorialStage();
        else if (_isSecretTutorial) NextSecretTutorialStage();
        else if (_isFastShopTutorial) NextFastShopTutorialStage();
        else if (_isPortalTutorial) NextPortalTutorialStage();
        _listeningButtonNameId = null;
    }

    public static RectTransform? GetTargetRect(string nameId) => CanvasObject.GetObject(nameId)?.rectTransform;

    public bool ShowMedicArrow()
    {
        // A running tutorial owns the window and the listened name, and the arrow would overwrite
        // both. The result tells the caller whether the arrow was requested; it is true even when
        // there is no GUI.
        if (IsAnyTutorialNow) return false;
        _listeningButtonNameId = MedkitButtonName;
        // ScreenTouchArea.None lets every touch through, so play goes on under the arrow. The
        // target name lets the window look the button up again if it is not there yet.
        _tutorialWindowParams = new TutorialWindow.TutorialWindowParams
        {
            targetName = MedkitButtonName,
            targetElement = GetTargetRect(MedkitButtonName),
            maskType = UIMaskSystem.MaskType.Circle,
            screenTouchArea = ScreenTouchArea.None,
            useArrow = true,
        };
        Gui?.ShowTutorialWindow(_tutorialWindowParams, false, 0f);
        return true;
    }

    /// <summary>
    /// Hides whatever tutorial window is up and drops any listened name, not just the medkit's, so
    /// calling it during another tutorial's pointer stage would stop that stage from hearing its
    /// button.
    /// </summary>
    public void HideMedicArrow()
    {
        Gui?.HideTutorialWindow();
        _listeningButtonNameId = null;
    }

    public void HideTutorial() => Gui?.HideTutorialWindow();

    public void OnLocationExit()
    {
        // Makes a call without a running secret tutorial do nothing, for example when the FixExit
        // timer runs out after the tutorial has ended.
        if (!_isSecretTutorial) return;
        FinishSecretTutorial();
        _listeningButtonNameId = null;
        Gui?.HideTutorialWindow();
    }

    private void StartFixExit()
    {
        isFixExitStart = true;
        _fixExit = StartRoutine(FixExit());
    }

    private System.Collections.IEnumerator FixExit()
    {
        yield return new WaitForSeconds(FixExitSeconds);
        // Cleared before the call so that a later StopFixExit does not try to stop a routine that
        // is already ending.
        _fixExit = null;
        OnLocationExit();
    }

    /// <summary>
    /// Can be called after the wait has run out: the handle is null by then, and only the flag is
    /// reset.
    /// </summary>
    private void StopFixExit()
    {
        isFixExitStart = false;
        if (_fixExit is { } routine) StopRoutine(routine);
        _fixExit = null;
    }
}
