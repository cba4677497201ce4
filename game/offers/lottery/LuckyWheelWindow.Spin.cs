/*
 * Draws a prize, runs the spin that shows it and grants it. OnFreeSpin, or OnAdWatched after a
 * rewarded advert, counts the day's spin and calls Spin, which has BuildDataList choose the winner
 * and the cards before the reel moves. IEAnimateScroll then runs two stretches, which the window's
 * Update advances through StepStretch, and calls Grant once the reel has stopped. Both button
 * handlers refuse while _isSpinnningNow is set, from Spin to the end of that routine. The winner
 * must be known first, because the cards that wrap in are dealt from a list that ends with it.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Vorhaven.Ads;
using Vorhaven.UI;

namespace Vorhaven;

public partial class LuckyWheelWindow
{
    private void OnFreeSpin()
    {
        // Checked again at the click, since the button's visibility only reflects the last
        // UpdateView.
        if (_isSpinnningNow || LuckyWheelOffer.Instance is not { } offer || !offer.CanSpin() || !_hasPool) return;
        _isSpinForAd = false;
        Data.LuckyWheelTodaySpinNumber.Value += 1;
        Spin();
        UniversalEventManager.Instance?.AddEvent("Gift: GetGift.Free.Try");
    }

    private void OnAdSpin()
    {
        if (_isSpinnningNow || !_hasPool) return;
        // Read at the end of the spin to choose the success event. Both handlers return before
        // touching it during a spin, so it still describes the running one.
        _isSpinForAd = true;
        if (!InternetChecker.internetOn)
        {
            UIManager.NoInternetAlert();
            return;
        }
        var ads = UniversalAdManager.Instance;
        // The pattern fails for a missing manager as well as for a video that is not ready, so ads
        // is not null below.
        if (ads is not { isRewardedVideoReady: true })
        {
            UIManager.AdNotReadyAlert();
            return;
        }
        var events = UniversalEventManager.Instance;
        events?.AddEvent("Advertisement: Advertisement.Rewarded.Show.Try");
        events?.AddEvent("Gift: Advertisement.Rewarded.Show.Try");
        events?.AddAdvertisingEvent("ad_click", "rewarded_video");
        // Nothing is counted or spun here; that waits for the OnAdWatched callback.
        ads.rewardedVideo!.Show(OnAdWatched);
    }

    private void OnAdWatched()
    {
        // A late success after the window closed spins nothing and counts nothing.
        if (!IsAlive(this) || _isSpinnningNow) return;
        // The assignment yields the raised value, so the day's second advert spin reports "Gift:
        // GetGift.Advertisement.2.Try" if the counter stood at 1.
        var count = Data.LuckyWheelTodaySpinForAdNumber.Value += 1;
        Spin();
        var events = UniversalEventManager.Instance;
        events?.AddEvent("Advertisement: Advertisement.Rewarded.Show.Success");
        events?.AddEvent("Gift: Advertisement.Rewarded.Show.Success");
        events?.AddEvent("Gift: GetGift.Advertisement." + count.ToString(CultureInfo.InvariantCulture) + ".Try");
        events?.AddAdvertisingEvent("ad_view", "rewarded_video");
        PlayerGroupManager.Instance?.OnAdvertisementWatched();
    }

    public void Spin()
    {
        if (contentRoot is null) return;
        BuildDataList();
        // With no winner the method leaves before the buttons, the stored values or the reel
        // target change.
        if (_winningData is null) return;
        // Makes the reel stop up to 50 units off the card's centre, to either side.
        _cardOffset = Rand.Range(-winningCardOffset, winningCardOffset);
        // Counted from the previous target, not from where the content stands, so the random
        // offsets of past spins do not add up. From 0 the first stretch ends at 0 - 500 × 8 =
        // -4000 and the second at -4000 - 500 × 14 = -11000.
        _middlePosX = _targetContentPositionX - elementOffset * startAnimation.scrollingElementsCount;
        _targetContentPositionX = _middlePosX - elementOffset * endAnimation.scrollingElementsCount;
        // Taken before the reel moves, so a game quit mid-spin grants the prize at the next start.
        Data.LuckyWheelPendingWinningDataName.Value = _winningData.Name;
        // Set at once: the buttons hide on this very frame, before the sequence's first step.
        _isSpinnningNow = true;
        spinButton.SetButtonState(false);
        closeButton.SetButtonState(false);
        claimButton.SetActive(false);
        UpdateView();
        StartRoutine(IEAnimateScroll());
        data?.OnValidate();
        // Raised after the draw, because GetWinningData looks up the hardcoded reward by the count
        // before this spin.
        Data.LuckyWheelGlobalSpinNumber.Value += 1;
    }

    public void BuildDataList()
    {
        _curId = 0;
        _loadedDataList = data?.GetItems() ?? new List<RewardItemAsset>();
        // Must come before the draw and the fillers, so that the last winner is missing from both.
        RemoveLastWinningItemFromList(_loadedDataList);
        _winningData = GetWinningData();
        currentWinningDataName = _winningData?.Name ?? "";
        // With the defaults 8 + 14 - 5 / 2 = 20 fillers, so the winner is entry 20 and goes to the
        // 20th card to wrap. From rest at 0, wrapped cards are placed at 1500, 2000 and so on, the
        // 20th at 11000, which is the middle once the content reaches -11000. Changing the element
        // counts on their own keeps this true; changing this formula moves the winner off centre.
        var length = startAnimation.scrollingElementsCount + endAnimation.scrollingElementsCount - totalElementsInScroll / 2;
        _selectedDataList = GetTypeContrastedList(_loadedDataList, _winningData?.type ?? RewardItemType.Currency, length);
        // ChangeElementData recognises the winner by its place at the end of the list, so nothing
        // may be added after it.
        if (_winningData is not null) _selectedDataList.Add(_winningData);
    }

    /// <summary>The last winner sits the next spin out, unless it is all the pool holds.</summary>
    public void RemoveLastWinningItemFromList(List<RewardItemAsset> list)
    {
        var last = Data.LuckyWheelLastWinningDataName.Value;
        if (list.Count <= 1) return;
        var index = list.FindIndex(r => r.Name == last);
        // FindIndex gives -1 when the last winner is not in the list, and the list then stays
        // whole.
        if (index >= 0) list.RemoveAt(index);
    }

    public RewardItemAsset? GetWinningData()
    {
        // A hardcoded reward for this spin number goes before the random draw, so it can win even
        // if it was also the last winner or the pool is empty.
        if (data?.GetHardcodedItem(Data.LuckyWheelGlobalSpinNumber.Value) is { } fixedReward) return fixedReward;
        if (_loadedDataList.Count == 0) return null;
        // The index is drawn from the probabilities and used on _loadedDataList, so both must keep
        // the same order and length.
        return _loadedDataList[AppUtilities.GetRandomIndex(Rand.NewSource(), GetProbabilitiesList())];
    }

    public List<double> GetProbabilitiesList() => DailyMissionManager.GetProbabilitiesList(_loadedDataList);

    /// <summary>
    /// Fillers whose neighbours differ in kind and whose ends are not of the winning kind; each place draws a
    /// kind uniformly among those allowed and present. A pool too narrow for the rules drops the ends rule,
    /// then the neighbour rule, so the asked length always comes out.
    /// </summary>
    public List<RewardItemAsset> GetTypeContrastedList(List<RewardItemAsset> sourceList, RewardItemType winningType, int count)
    {
        // A negative capacity would throw, and the length computed in BuildDataList can fall below
        // zero with small element counts.
        var result = new List<RewardItemAsset>(Math.Max(count, 0));
        if (count <= 0 || sourceList.Count == 0) return result;
        var byKind = new Dictionary<RewardItemType, List<RewardItemAsset>>();
        foreach (var reward in sourceList)
        {
            if (!byKind.TryGetValue(reward.type, out var list)) byKind[reward.type] = list = new List<RewardItemAsset>();
            list.Add(reward);
        }
        var allowed = new List<RewardItemType>(byKind.Count);
        // The winner's kind counts as the neighbour before the first place, since entry 0 is shown
        // beside the winner.
        var prev = winningType;
        var relaxed = false;
        for (var c = 0; c < count; c++)
        {
            var end = c == 0 || c == count - 1;
            // With kinds A and B, winner A and count 3, the picks are B, A, B. With count 4 the
            // last place may be neither B, its neighbour, nor A, the winner's kind, so nothing is
            // allowed and the next line lets A in.
            Collect(allowed, byKind, k => k != prev && (k != winningType || !end));
            if (allowed.Count == 0) Collect(allowed, byKind, k => k != prev);
            if (allowed.Count == 0) Collect(allowed, byKind, static _ => true);
            // Reached only when no kind in the pool is a declared enum value; the list then ends
            // short.
            if (allowed.Count == 0) break;
            // The strict rule never lets in the previous kind, or the winning kind at an end, so
            // finding one of them shows that a rule was dropped.
            relaxed |= allowed.Contains(prev) || end && allowed.Contains(winningType);
            // The kind is drawn before the entry, so a kind with nine entries comes up no more
            // often than one with a single entry. The entries' own chance plays no part in the
            // fillers.
            var kind = allowed[Rand.Range(0, allowed.Count)];
            var ofKind = byKind[kind];
            var picked = ofKind[Rand.Range(0, ofKind.Count)];
            result.Add(picked);
            prev = kind;
        }
        if (relaxed) Log.Error("LUCKY WHEEL: the pool is too narrow for contrasting cards; neighbours may share a kind", this);
        return result;
    }

    private static void Collect(List<RewardItemType> allowed, Dictionary<RewardItemType, List<RewardItemAsset>> byKind, Func<RewardItemType, bool> rule)
    {
        // The caller's list is reused for each place and each looser rule, so old kinds must go
        // first.
        allowed.Clear();
        foreach (var kind in Enum.GetValues<RewardItemType>())
            if (byKind.ContainsKey(kind) && rule(kind)) allowed.Add(kind);
    }

    private IEnumerator IEAnimateScroll()
    {
        var content = contentRoot!;
        // Made with the draw, so the reel's own frames allocate nothing.
        var endWait = new WaitForSeconds(endAnimation.time);
        var selectWait = new WaitForSeconds(1f);
        // Starts from the actual position, which still holds the last spin's card offset, so the
        // reel does not jump.
        BeginStretch(content.anchoredPosition.X, _middlePosX, startAnimation);
        yield return new WaitForSeconds(startAnimation.time);
        // The wait and the frame steps run separately; this puts the reel on the middle point
        // before the second stretch starts from it.
        EndStretch();
        BeginStretch(content.anchoredPosition.X, _targetContentPositionX + _cardOffset, endAnimation);
        yield return endWait;
        EndStretch();
        // ChangeElementData noted this card when it dealt the last entry, shortly before the reel
        // stopped.
        _itemsList[_winningItemId].PlaySelectAnimation(1f);
        MainSoundManager.Instance?.PlayUISound(selectSoundKey);
        yield return selectWait;

        var winner = _winningData!;
        rewardRoot?.SetActive(true);
        rewardViewItem?.SetView(winner);
        rewardViewItem?.SetSubView(data?.GetSprite(winner.chance));
        showWinningDataName = winner.Name;
        // Granted before the waits and before Claim is offered, so the prize does not depend on
        // the player pressing it.
        var compensation = Grant(winner);
        // Nonzero means the prize was paid out as money: the prize is shown first, then the
        // duplicate animation, then the sum.
        if (compensation != 0)
        {
            yield return new WaitForSeconds(0.5f);
            duplicateAnimation?.Animate();
            yield return new WaitForSeconds(1.7f);
            rewardViewItem?.SetCompensationView(compensation);
            yield return new WaitForSeconds(0.7f);
        }
        MainSoundManager.Instance?.PlayUISound(awardSoundKey);
        yield return new WaitForSeconds(0.1f);

        claimButton.SetActive(true);
        spinButton.SetButtonState(true);
        closeButton.SetButtonState(true);
        // With the default times this comes about 5.6 s after the start, or 8.5 s for a duplicate.
        // Until then the back key does not close the window.
        _isSpinnningNow = false;
        duplicateAnimation?.Reset();
        var events = UniversalEventManager.Instance;
        events?.AddEvent(_isSpinForAd
            ? "Gift: GetGift.Advertisement." + Data.LuckyWheelTodaySpinForAdNumber.Value.ToString(CultureInfo.InvariantCulture) + ".Success"
            : "Gift: GetGift.Free.Success");
        events?.AddEvent("Gift: Reward." + winner.Name);
    }

    // The reel is moved by the window's own update rather than by tweens: a stretch costs no allocation.
    private void BeginStretch(float from, float to, AnimationItem stretch)
    {
        (_stretchFrom, _stretchTo, _stretchTime, _stretchEase, _stretchElapsed) = (from, to, stretch.time, stretch.easingType, 0f);
        _isStretching = true;
        SetContentX(from);
    }

    private void StepStretch()
    {
        // Update calls this on every frame, also between spins, when the content must stay put.
        if (!_isStretching) return;
        _stretchElapsed += Time.DeltaTime;
        // A stretch of zero length goes straight to its end instead of dividing by zero. The clamp
        // holds the reel there if frames run on before EndStretch.
        var t = _stretchTime > 0f ? Math.Clamp(_stretchElapsed / _stretchTime, 0f, 1f) : 1f;
        // From 0 to -4000, an eased value of 0.25 puts the content at -1000.
        SetContentX(_stretchFrom + (_stretchTo - _stretchFrom) * Engine.Tweens.Easing.Evaluate(_stretchEase, t));
    }

    /// <summary>Lands the stretch on its end exactly, whatever rounding the frame times left.</summary>
    private void EndStretch()
    {
        if (!_isStretching) return;
        _isStretching = false;
        SetContentX(_stretchTo);
    }

    private void SetContentX(float x)
    {
        var content = contentRoot!;
        content.anchoredPosition = new System.Numerics.Vector2(x, content.anchoredPosition.Y);
    }

    /// <summary>Grants the prize, pays an owned one as money, and marks it won; the pending mark goes in the same write.</summary>
    public static int Grant(RewardItemAsset winner)
    {
        // Uses no window state, so it can run without an open window.
        using var batch = Engine.Storage.PreferenceBatch.Begin();
        var compensation = winner.AwardPlayerOrGetMoneyCompensation();
        if (compensation != 0) GameplayManager.Instance?.AddMoney(compensation);
        Data.LuckyWheelPendingWinningDataName.Value = "";
        // RemoveLastWinningItemFromList looks for this name at the next spin.
        Data.LuckyWheelLastWinningDataName.Value = winner.Name;
        batch.Commit();
        return compensation;
    }
}
