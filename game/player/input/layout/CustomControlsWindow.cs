/*
 * Lets the player rearrange the touch buttons, with one selected button at a time that the sliders
 * edit and the selector frames. Start puts the buttons' bodies into a circle world, shows the
 * default button and connects the controls; later selections arrive through onButtonSelect. Update
 * advances the world in fixed steps. The hand and second shoot switches write their state to
 * PlayerDataController, and a reset stores the defaults there and repeats the Init methods that
 * Start uses. Done raises onUpdateView, then returns to the settings window.
 */
using Engine;
using Engine.Physics2D;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The touch layout editor: drag, resize and fade each button, mirror the layout for the left hand and
/// switch the second shoot button. Its buttons push each other apart as circles, stepped on real time
/// so the editor works while the game is paused behind it.
/// </summary>
public sealed class CustomControlsWindow : AbstractDialog
{
    public const string WindowTag = "CustomControlsWindow";

    /// <summary>Raised when the player leaves the editor with Done.</summary>
    public static readonly OwnedEvent onUpdateView = new();

    public List<CustomizableButton> customizableButtons = new();
    public CustomizableButton defaultButton = null!;
    public RectTransform? selector;
    public Button? resetButton;
    public Button? doneButton;
    public Slider? sizeSlider;
    public Slider? opacitySlider;
    public CanvasGroup? leftHandCG;
    public CanvasGroup? rightHandCG;
    public SwitchButton? leftRightHandSwitch;
    public SwitchButton? additionalShootButtonSwitch;
    public Transform? leftRightHandArea;
    public Entity? additionalShootButton;
    public GameSettingsData? gameSettingsData;

    private CustomizableButton _selectedButton = null!;
    /// <summary>
    /// Off while code fills the sliders, so their listeners do not write those values back to the
    /// button.
    /// </summary>
    private bool _canUpdateButton;
    private readonly CircleWorld2D _world = new() { Iterations = 6 };
    /// <summary>
    /// Real time not yet stepped; a remainder shorter than one step carries over to the next frame.
    /// </summary>
    private float _stepTime;
    private Action<CustomizableButton>? _onSelect;
    private Action<bool>? _onHand, _onShoot;

    static CustomControlsWindow() => ClassWideState.Register(static () => onUpdateView.Clear());

    public CustomizableButton selectedButton => _selectedButton;

    private static PlayerDataController Data => PlayerDataController.Instance;

    protected override void Start()
    {
        UIManager.CloseWindow(SettingsWindow.WindowTag);
        foreach (var button in customizableButtons) _world.Add(button.rigidBody);
        // The bodies live in the button area's space; a pushed button stays on screen.
        if (defaultButton.Transform.Parent?.Entity.GetComponent<RectTransform>() is { } area) _world.Bounds = area.rect;
        // Must be set before UpdateView, which works on the selected button.
        _selectedButton = defaultButton;
        UpdateView();
        sizeSlider?.onValueChanged.AddListener(value =>
        {
            if (!_canUpdateButton) return;
            _selectedButton.UpdateSize(value);
            UpdateSelector();
        });
        opacitySlider?.onValueChanged.AddListener(value =>
        {
            if (_canUpdateButton) _selectedButton.UpdateOpacity(value);
        });
        resetButton?.onClick.AddListener(OnReset);
        doneButton?.onClick.AddListener(OnDone);
        InitLeftRightHand();
        InitAdditionalShootButton();
    }

    protected override void OnEnable()
    {
        // The delegate is kept so that OnDisable can remove the same one that was added.
        _onSelect ??= OnButtonSelected;
        CustomizableButton.onButtonSelect.Add(this, _onSelect);
    }

    protected override void OnDisable()
    {
        if (_onSelect is not null) CustomizableButton.onButtonSelect.Remove(this, _onSelect);
    }

    public void OnButtonSelected(CustomizableButton button)
    {
        _selectedButton = button;
        UpdateView();
    }

    public void UpdateView()
    {
        _canUpdateButton = false;
        _selectedButton.Init();
        UpdateSliders();
        UpdateSelector();
        _canUpdateButton = true;
    }

    public void UpdateSliders()
    {
        // Restores the caller's state: inside UpdateView the flag stays off until that method
        // ends, while a call from OnReset finds it on and leaves it on.
        var was = _canUpdateButton;
        _canUpdateButton = false;
        if (sizeSlider is { } size)
        {
            size.minValue = _selectedButton.minMaxSize.X;
            size.maxValue = _selectedButton.minMaxSize.Y;
            size.value = _selectedButton.GetSize();
        }
        if (opacitySlider is { } opacity)
        {
            opacity.minValue = _selectedButton.minMaxOpacity.X;
            opacity.maxValue = _selectedButton.minMaxOpacity.Y;
            opacity.value = _selectedButton.GetOpacity();
        }
        _canUpdateButton = was;
    }

    /// <summary>
    /// The selector copies the button's size, so the size slider has to call this after each
    /// change; a sizeDelta of 100 × 100 gives a frame of 110 × 110.
    /// </summary>
    public void UpdateSelector()
    {
        if (selector is null) return;
        selector.Transform.SetParent(_selectedButton.Transform, false);
        selector.anchorMin = selector.anchorMax = UIBuilder.Centre;
        selector.anchoredPosition = System.Numerics.Vector2.Zero;
        selector.sizeDelta = _selectedButton.rectTransform.sizeDelta * 1.1f;
    }

    /// <summary>
    /// Changes the selection without refreshing the sliders or the selector; callers do that
    /// afterwards.
    /// </summary>
    public void ResetButtons(bool rightHandDefaults)
    {
        _selectedButton = defaultButton;
        foreach (var button in customizableButtons) button.Reset(rightHandDefaults);
    }

    public void InitLeftRightHand()
    {
        var isLeft = Data.IsLeftHandControls.Value;
        ConnectSwitch(leftRightHandSwitch, isLeft, _onHand ??= OnLeftRightHandSwitched);
        UpdateLeftRightView(isLeft);
    }

    /// <summary>The switch's listeners are replaced by <paramref name="handler"/> and it shows the stored state.</summary>
    private void ConnectSwitch(SwitchButton? button, bool state, Action<bool> handler)
    {
        if (button is null) return;
        // Cleared first because OnReset connects the same switches again, and one flip must run
        // the handler once.
        button.onStateChanged.Clear();
        button.onStateChanged.Add(this, handler);
        button.Init(state);
    }

    public void UpdateLeftRightView(bool isLeft)
    {
        if (leftRightHandArea is { } area) area.LocalScale = new System.Numerics.Vector3(isLeft ? -1f : 1f, 1f, 1f);
        if (leftHandCG is not null) leftHandCG.alpha = isLeft ? 1f : 0.3f;
        if (rightHandCG is not null) rightHandCG.alpha = isLeft ? 0.3f : 1f;
    }

    /// <summary>The chosen hand's defaults replace the player's own arrangement.</summary>
    public void OnLeftRightHandSwitched(bool isLeft)
    {
        UpdateLeftRightView(isLeft);
        // The parameter asks for the right hand's defaults, hence the negation.
        ResetButtons(!isLeft);
        UpdateSliders();
        UpdateSelector();
        Data.IsLeftHandControls.Value = isLeft;
    }

    public void InitAdditionalShootButton()
    {
        var enabled = Data.HasAdditionalShootButton.Value;
        ConnectSwitch(additionalShootButtonSwitch, enabled, _onShoot ??= OnAdditionalShootButtonSwitched);
        UpdateAdditionalShootButtonView(enabled);
    }

    public void UpdateAdditionalShootButtonView(bool isEnabled)
    {
        if (additionalShootButton is null) return;
        additionalShootButton.SetActive(isEnabled);
        // A hidden button pushes nothing.
        if (additionalShootButton.GetComponent<CustomizableButton>() is { } copy)
        {
            if (isEnabled) _world.Add(copy.rigidBody);
            else _world.Remove(copy.rigidBody);
        }
        // A hidden button must not stay selected, or the sliders would go on editing it, so the
        // default button takes over.
        if (isEnabled || additionalShootButton.GetComponent<CustomizableButton>() != _selectedButton) return;
        _selectedButton = defaultButton;
        UpdateView();
    }

    public void OnAdditionalShootButtonSwitched(bool isEnabled)
    {
        UpdateAdditionalShootButtonView(isEnabled);
        Data.HasAdditionalShootButton.Value = isEnabled;
    }

    private void OnReset()
    {
        // Stored first, because the two Init methods below read these values to set the switches
        // and views.
        Data.IsLeftHandControls.Value = false;
        Data.HasAdditionalShootButton.Value = false;
        InitLeftRightHand();
        InitAdditionalShootButton();
        // True matches the right-hand setting stored above.
        ResetButtons(true);
        UpdateSliders();
        UpdateSelector();
    }

    private void OnDone()
    {
        // Listeners are told before the settings window is opened and this one closed.
        onUpdateView.Invoke();
        UIManager.SettingsWindow();
        UIManager.CloseWindow(WindowTag);
    }

    /// <summary>Copies every button's defaults into the game settings' layout table.</summary>
    public void SaveButtonsDefaultsToGameSettingsData()
    {
        if (gameSettingsData is null) return;
        foreach (var button in customizableButtons) gameSettingsData.SaveButtonDefaults(button);
    }

    protected override void Update()
    {
        // Real time at the fixed-step rate: the game behind may be paused.
        _stepTime += Time.UnscaledDeltaTime;
        var step = Time.FixedDeltaTime;
        var steps = 0;
        // Runs at most eight steps a frame. With a 0.02 s step, 0.05 s runs two and keeps 0.01 s;
        // 0.5 s runs eight, and the failed ninth test leaves steps at nine.
        while (_stepTime >= step && steps++ < 8)
        {
            _stepTime -= step;
            // Two separate passes, since the world step handles the bodies together: each active
            // button prepares before it and finishes after it.
            foreach (var button in customizableButtons) if (button.Entity.ActiveInHierarchy) button.PrepareStep();
            _world.Step(step);
            foreach (var button in customizableButtons) if (button.Entity.ActiveInHierarchy) button.FinishStep();
        }
        // A count of nine means steps were still due; that time is dropped, so a long stall is not
        // caught up over the next frames. Exactly eight steps with none due keeps its remainder.
        if (steps > 8) _stepTime = 0f;
    }
}
