/*
 * Builds the reel of cards once, then on every frame moves it, wraps the cards and refreshes the
 * buttons and the countdown. Start makes the cards and adds the click listeners. Update first
 * steps the stretch begun by the spin routine, then carries a card that left one edge over to the
 * other, where ChangeElementData gives it the next entry of _selectedDataList. Spin fills that
 * list and sets _isSpinnningNow; the code here only reads them.
 */
using Engine;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

public partial class LuckyWheelWindow
{
    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>
    /// Set once in Start; while false, both spin buttons stay hidden and their handlers refuse.
    /// </summary>
    private bool _hasPool;

    protected override void Start()
    {
        rewardRoot?.SetActive(false);
        // Leaves before any listener is added; _hasPool is still false, so Update keeps the spin
        // buttons hidden.
        if (donorViewItem is null || contentRoot is null || cardTemplate is null) return;
        donorViewItem.Entity.SetActive(false);
        var half = totalElementsInScroll / 2;
        var pool = data?.GetItems() ?? new List<RewardItemAsset>();
        _hasPool = pool.Count > 0;
        if (!_hasPool) Log.Error("LUCKY WHEEL: the pool is empty; no spin is offered", this);
        donorViewItem.CacheNames(pool);
        // One more than the total, because an even total still gives an odd number of cards: 4
        // gives half = 2 and five cards, from -2 to 2.
        var fillers = GetTypeContrastedList(pool, RewardItemType.Currency, totalElementsInScroll + 1);
        var donor = donorViewItem.rectTransform;
        for (var i = -half; i <= half; i++)
        {
            var copy = cardTemplate.Instantiate(parent: donorViewItem.Entity.Transform.Parent);
            var card = copy.GetComponent<LuckyWheelViewItem>()!;
            card.rectTransform.anchoredPosition = new System.Numerics.Vector2(i * LayoutSpacing, donor.anchoredPosition.Y);
            copy.SetActive(true);
            var entry = i + half < fillers.Count ? fillers[i + half] : null;
            card.SetView(entry);
            // An entry exists only if data supplied the pool, so data is not null in that branch.
            card.SetSubView(entry is null ? null : data!.GetSprite(entry.chance));
            _itemsList.Add(card);
        }
        _itemsCount = _itemsList.Count;
        // Half the reel's width: 500 × 5 × 0.5 = 1250 on either side of the middle.
        _disableMargin = elementOffset * _itemsCount * 0.5f;
        _targetContentPositionX = contentRoot.anchoredPosition.X;

        spinButton.AddClickListener(OnFreeSpin);
        spinForAdButton.AddClickListener(OnAdSpin);
        claimButton.AddClickListener(Claim);
        closeButton.AddClickListener(() => LuckyWheelTrigger.Instance?.CloseShop());
        UpdateView();
        UniversalEventManager.Instance?.AddEvent("Gift: OpenWindow");
    }

    protected override void Update()
    {
        if (contentRoot is not null)
        {
            // Moved before the wrap test, so the test sees this frame's position.
            StepStretch();
            var shift = elementOffset * _itemsCount;
            for (var i = 0; i < _itemsList.Count; i++)
            {
                var card = _itemsList[i].rectTransform;
                var x = contentRoot.anchoredPosition.X + card.anchoredPosition.X;
                // The extra 100 applies on this side only. A card wrapped from the left lands just
                // under 1250, well short of 1350, so it is not sent straight back.
                if (x > _disableMargin + _treshold)
                {
                    card.anchoredPosition = new System.Numerics.Vector2(card.anchoredPosition.X - shift, card.anchoredPosition.Y);
                    contentRoot.Transform.GetChild(contentRoot.Transform.ChildCount - 1).SetAsFirstSibling();
                    ChangeElementData(i);
                }
                else if (x < -_disableMargin)
                {
                    card.anchoredPosition = new System.Numerics.Vector2(card.anchoredPosition.X + shift, card.anchoredPosition.Y);
                    contentRoot.Transform.GetChild(0).SetAsLastSibling();
                    ChangeElementData(i);
                }
            }
        }
        UpdateView();
        OnUpdateTimer();
    }

    /// <summary>A wrapped card shows the next entry of the spin; the winner's card is remembered.</summary>
    public void ChangeElementData(int id)
    {
        if (_selectedDataList.Count == 0) return;
        // Advanced before the read, so the first card to wrap shows entry 1. Entry 0 comes up only
        // after the winner, on the card to its right.
        _curId++;
        if (_curId >= _selectedDataList.Count) _curId = 0;
        var entry = _selectedDataList[_curId];
        var card = _itemsList[id];
        card.SetView(entry);
        card.SetSubView(data?.GetSprite(entry.chance));
        if (_curId == _selectedDataList.Count - 1) _winningItemId = id;
        MainSoundManager.Instance?.PlayUISound(elementSwitchSoundKey);
    }

    public void UpdateView()
    {
        var offer = LuckyWheelOffer.Instance;
        var canSpin = offer is not null && offer.CanSpin() && _hasPool;
        var canSpinForAd = offer is not null && offer.CanSpinForAd() && _hasPool;
        spinButton.SetActive(canSpin && !_isSpinnningNow);
        spinForAdButton.SetActive(canSpinForAd && !_isSpinnningNow);
        timerObject?.SetActive(!_isSpinnningNow && !canSpin && !canSpinForAd);
    }

    public void OnUpdateTimer()
    {
        // Unscaled time keeps the countdown refreshing every 0.2 s even when game time is slowed
        // or stopped.
        _t -= Time.UnscaledDeltaTime;
        if (_t >= 0f) return;
        _t = _maxT;
        var seconds = LuckyWheelOffer.Instance?.secondsLeft ?? 0;
        if (seconds == _shownSeconds || timerText is null) return;
        _shownSeconds = seconds;
        AppUtilities.SetTimeDigital(timerText, seconds);
    }

    /// <summary>
    /// Only hides the panel; Grant has already given the prize during the spin.
    /// </summary>
    public void Claim() => rewardRoot?.SetActive(false);
}
