using Engine;
using Engine.Tweens;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The card-reel lottery window: a reel of reward cards that scrolls in two eased stretches and stops with
/// the drawn winner in the middle; the winner is granted, an owned one paid out as money.
/// </summary>
public partial class LuckyWheelWindow : AbstractDialog, IBackClosable
{
    public const string WindowTag = "LuckyWheelWindow";

    /// <summary>One stretch of a spin.</summary>
    public sealed class AnimationItem
    {
        public int scrollingElementsCount;
        public float time;
        public Ease easingType;
    }

    private static LuckyWheelWindow? _instance;

    public LuckyWheelData? data;
    public LuckyWheelViewItem? donorViewItem;
    /// <summary>What builds each card; the donor is one, kept hidden.</summary>
    public Template? cardTemplate;
    public int totalElementsInScroll = 5;
    public float elementOffset = 500f;
    public RectTransform? scrollRect;
    public RectTransform? contentRoot;
    public Entity? rewardRoot;
    public LuckyWheelViewItem? rewardViewItem;
    public ButtonItemCG spinButton = new();
    public ButtonItemCGWithTimer spinForAdButton = new();
    public ButtonItem claimButton = new();
    public ButtonItemCG closeButton = new();
    public Entity? timerObject;
    public Text? timerText;
    public AnimationItem startAnimation = new() { scrollingElementsCount = 8, time = 1.5f, easingType = Ease.InSine };
    public AnimationItem endAnimation = new() { scrollingElementsCount = 14, time = 3f, easingType = Ease.OutCubic };
    public float winningCardOffset = 50f;
    public ObjectAnimationController? duplicateAnimation;
    public string elementSwitchSoundKey = "UI_ELEMENT_SWITCH";
    public string selectSoundKey = "UI_SELECT";
    public string awardSoundKey = "UI_AWARD";

    /// <summary>The layout spacing of the cards when the reel is built; the scroll and the wrap use <see cref="elementOffset"/>.</summary>
    public const float LayoutSpacing = 500f;

    static LuckyWheelWindow() => ClassWideState.Register(static () => _instance = null);

    /// <summary>The open window, or none.</summary>
    public static LuckyWheelWindow? Instance
    {
        get
        {
            if (IsAlive(_instance)) return _instance;
            _instance = FindObjectOfType<LuckyWheelWindow>();
            return _instance;
        }
    }

    /// <summary>Asset name of the winner being shown.</summary>
    public string showWinningDataName { get; set; } = "";

    /// <summary>Asset name of the winner drawn for the current spin.</summary>
    public string currentWinningDataName { get; set; } = "";

    public readonly List<LuckyWheelViewItem> _itemsList = new();
    private readonly float _treshold = 100f;
    private float _disableMargin;
    private int _itemsCount;
    private float _targetContentPositionX;
    private float _cardOffset;
    private float _middlePosX;
    private List<RewardItemAsset> _loadedDataList = new();
    private List<RewardItemAsset> _selectedDataList = new();
    private RewardItemAsset? _winningData;
    private int _winningItemId;
    private bool _isSpinnningNow;
    private bool _isSpinForAd;
    private float _t;
    private readonly float _maxT = 0.2f;
    private int _curId;
    private int _shownSeconds = int.MinValue;
    private bool _isStretching;
    private float _stretchFrom, _stretchTo, _stretchTime, _stretchElapsed;
    private Ease _stretchEase;

    public bool isSpinningNow => _isSpinnningNow;

    /// <summary>The entries given to the cards that wrap in during the current spin, the winner last.</summary>
    public IReadOnlyList<RewardItemAsset> selectedDataList => _selectedDataList;

    public RewardItemAsset? winningData => _winningData;

    public int winningItemId => _winningItemId;

    public void CloseByBack()
    {
        if (!_isSpinnningNow) LuckyWheelTrigger.Instance?.CloseShop();
    }
}
