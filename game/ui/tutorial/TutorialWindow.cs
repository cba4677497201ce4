using Engine;
using Engine.Input;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// What a tutorial stage shows: a bubble with a portrait, a message and OK, and a shade with a hole, an arrow and
/// a touch rule around one UI element. Its confirm action, from OK or after 30 s, moves the tutorials on.
/// </summary>
public partial class TutorialWindow : AbstractDialog
{
    public sealed class TutorialWindowParams
    {
        public TutorialAssistantType assistantType;
        public string? message;
        public RectTransform? targetElement;
        /// <summary>The named object the target is looked up by again while it is not there.</summary>
        public string? targetName;
        public UIMaskSystem.MaskType maskType;
        public ScreenTouchArea screenTouchArea;
        public bool shade;
        public int shadeLevel;
        public bool useBubbleWindow;
        public bool useArrow;
        public string task = "";
    }

    public sealed class AssistantItem
    {
        public TutorialAssistantType type;
        public string imageSprite = "";
    }

    public UITutorialWindowController? uiTutorialWindowController;
    public MessageViewManager? _messageManager;
    public List<AssistantItem> assistants = new();
    public Entity? bubbleWindowRoot;
    public Image? assistantImage;
    public Text? messageText;
    public Button? okButton;
    public float autoCloseTimeSeconds = 30f;
    public float time;

    private TutorialWindowParams? _params;
    private bool _waitingForTarget;
    private Rect _targetBounds;

    public TutorialWindowParams? Params => _params;

    /// <summary>The pointer's target is not there yet: every touch passes and no arrow shows.</summary>
    public bool IsWaitingForTarget => _waitingForTarget;

    public void Init(TutorialWindowParams? p)
    {
        if (p is null)
        {
            Log.Warning("TUTORIAL WINDOW PARAMS NULL", this);
            CloseWindow();
            return;
        }
        _params = p;
        if (p.useBubbleWindow)
        {
            bubbleWindowRoot?.SetActive(true);
            foreach (var a in assistants)
            {
                if (a.type != p.assistantType) continue;
                if (assistantImage is not null) assistantImage.spriteName = a.imageSprite;
                break;
            }
            if (messageText is not null) messageText.text = p.message ?? "";
            if (okButton is not null)
            {
                okButton.Entity.SetActive(!p.useArrow);
                okButton.onClick.RemoveAllListeners();
                if (!p.useArrow) okButton.onClick.AddListener(CloseWindow);
            }
        }
        else bubbleWindowRoot?.SetActive(false);
        if (!string.IsNullOrEmpty(p.task)) (_messageManager ?? MessageViewManager.Instance)?.ShowTaskMessage(p.task);
        time = Time.Elapsed;
        Focus();
    }

    private void Focus()
    {
        var p = _params!;
        if (p.targetName is { } name && (p.targetElement is null || !IsAlive(p.targetElement) || !p.targetElement.Entity.ActiveInHierarchy))
            p.targetElement = TutorialManager.GetTargetRect(name);
        _waitingForTarget = p.targetName is not null && p.targetElement is null;
        _targetBounds = p.targetElement?.GetWorldBounds() ?? default;
        var area = _waitingForTarget ? ScreenTouchArea.None : p.screenTouchArea;
        uiTutorialWindowController?.ShowTutorialWindow(p.targetElement, p.maskType, p.shade, p.shadeLevel, area, p.useArrow && !_waitingForTarget);
    }

    protected override void Update()
    {
        if (_params is { } p)
        {
            if (_waitingForTarget) Focus();
            else if (p.targetElement is { } t && IsAlive(t) && t.Entity.ActiveInHierarchy)
            {
                // A target laid out or moved after the opening takes the hole, the bubble and the arrow along.
                var bounds = t.GetWorldBounds();
                if (bounds != _targetBounds) Focus();
            }
            else if (p.targetName is not null) Focus();
        }
        // On the desktop Enter presses a shown OK.
        if (okButton is { } ok && ok.Entity.ActiveInHierarchy && GetComponent<Canvas>() is not { Enabled: false } && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)))
            ok.onClick.Invoke();
        if (Time.Elapsed - time > autoCloseTimeSeconds) CloseWindow();
    }
}
