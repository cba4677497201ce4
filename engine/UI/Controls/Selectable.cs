/*
 * Tracks pointer hover and press, derives one SelectionState from them and from interactability,
 * and shows it on the target graphic. The pointer handlers only set flags; UpdateVisualState
 * compares the derived state with the one last shown, calls StartTransition when they differ, and
 * then advances a running tint fade by dt. It has to be called repeatedly, since a changed flag or
 * a fade has no visible effect until then. OnEnable registers the control with UISystem and shows
 * its state without a fade; OnDisable unregisters it, resets the graphic and clears the flags.
 */
namespace Engine.UI;

/// <summary>
/// Base of the controls: interactability (its own flag and the canvas groups above), hover and press state,
/// and the visual transition of its target graphic: colour tint (faded over unscaled time) or sprite swap.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2 }

    public enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _fadeElapsed, _fadeTime;
    /// <summary>
    /// -1 matches no member, so the next UpdateVisualState sees a difference and starts a
    /// transition.
    /// </summary>
    private SelectionState _shownState = (SelectionState)(-1);
    /// <summary>
    /// The graphic the current fade runs on, kept apart from targetGraphic so that the fade and the
    /// reset in OnDisable still reach it if the target is replaced.
    /// </summary>
    private Graphic? _tintedGraphic;

    public bool interactable { get; set; } = true;

    public Transition transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic the transition acts on; the graphic on the same entity when not set.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    public SpriteState spriteState { get; set; }

    /// <summary>The target graphic as an image (sprite swaps need one).</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public bool isPointerInside { get; private set; }

    public bool isPointerDown { get; private set; }

    public RectTransform rectTransform => Entity.GetOrAddComponent<RectTransform>();

    /// <summary>Usable now: interactable, enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Entity);

    /// <summary>
    /// The first match wins: a control that cannot be used shows Disabled even while pressed, and a
    /// press outranks hovering, also after the pointer has left.
    /// </summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void Awake()
    {
        _ = rectTransform;
        targetGraphic ??= Entity.GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        Runtime.Require().GetOrAddSystem<UISystem>().selectables.Add(this);
        _shownState = (SelectionState)(-1);
        UpdateVisualState(0f, instant: true);
    }

    protected override void OnDisable()
    {
        Runtime.Current?.GetSystem<UISystem>()?.selectables.Remove(this);
        // Cleared so that the control does not come back pressed or highlighted when it is enabled
        // again.
        isPointerDown = false;
        isPointerInside = false;
        if (_tintedGraphic is not null && IsAlive(_tintedGraphic)) _tintedGraphic.rendererColor = Color.White;
        if (targetGraphic is Image img && IsAlive(img)) img.overrideSprite = null;
        _shownState = (SelectionState)(-1);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    internal void UpdateVisualState(float dt, bool instant = false)
    {
        var state = currentSelectionState;
        if (state != _shownState)
        {
            _shownState = state;
            StartTransition(state, instant);
        }
        var g = _tintedGraphic;
        // A finished fade has reached its duration and an instant one has both numbers at 0, so in
        // either case the colour is no longer written.
        if (g is null || !IsAlive(g) || _fadeElapsed >= _fadeTime) return;
        _fadeElapsed += dt;
        g.rendererColor = Color.Lerp(_tintFrom, _tintTo, _fadeTime <= 0f ? 1f : _fadeElapsed / _fadeTime);
    }

    private void StartTransition(SelectionState state, bool instant)
    {
        var g = targetGraphic;
        if (g is null || !IsAlive(g)) return;
        switch (transition)
        {
            case Transition.ColorTint:
            {
                var c = colors;
                var tint = state switch
                {
                    SelectionState.Highlighted => c.highlightedColor,
                    SelectionState.Pressed => c.pressedColor,
                    SelectionState.Selected => c.selectedColor,
                    SelectionState.Disabled => c.disabledColor,
                    _ => c.normalColor,
                } * c.colorMultiplier;
                _tintedGraphic = g;
                // Starting from the graphic's present colour lets a state change in mid-fade
                // continue without a jump.
                _tintFrom = g.rendererColor;
                _tintTo = tint;
                _fadeTime = instant ? 0f : c.fadeDuration;
                _fadeElapsed = 0f;
                // UpdateVisualState skips a fade of zero length, so the tint has to be set here.
                if (_fadeTime <= 0f) g.rendererColor = tint;
                break;
            }
            // With a target that is not an Image this case does not match, and the graphic is left
            // unchanged.
            case Transition.SpriteSwap when g is Image img:
            {
                var s = spriteState;
                // Normal gives null, the same value OnDisable uses to drop the override.
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => s.highlightedSprite,
                    SelectionState.Pressed => s.pressedSprite,
                    SelectionState.Selected => s.selectedSprite,
                    SelectionState.Disabled => s.disabledSprite,
                    _ => null,
                };
                break;
            }
        }
    }
}
