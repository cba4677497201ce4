/*
 * Draws one location's cell from the level index given to Init, which the location, open state and
 * serial number are then read through. Init fills in the fixed parts once and ends in UpdateView,
 * which the map window calls again after a focus change or purchase to refresh the lock and sale
 * border. The saved "animation played" mark links SetLockView and PlayUnlockAnimation: it decides
 * whether an open location still shows its lock.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>One location's cell on the map: name, number, preview, danger skulls, loot and reward words, lock.</summary>
public partial class LevelMapViewItem : AbstractMapViewItem
{
    public Text? levelNameText;
    public Text? levelNumberText;
    public Image? levelPreviewImage;
    public GreyScaleEffect? greyScaleScript;
    public DangerItem dangerItem = new();
    public RarityLevelItem detailsRarity = new();
    public RarityLevelItem rewardSize = new();
    public Entity? lockIconRoot;
    public LockOpenAnimation? lockAnimation;
    public Entity? bigSaleBorder;

    /// <summary>
    /// Null for an index outside the level list, such as the -1 of a missing daily location, so
    /// callers need no range check.
    /// </summary>
    private LocationData? Location => _gameManager is { } m && lvlIndex >= 0 && lvlIndex < m.levels.Count ? m.levels[lvlIndex].locationData : null;

    private bool IsOpen => _gameManager is { } m && lvlIndex >= 0 && lvlIndex < m.levels.Count && m.levels[lvlIndex].isOpen;

    private int Serial => Location?.serialNumber ?? 0;

    public override void Init(int levelIndex)
    {
        // Set first, because Location, IsOpen and Serial all read it.
        lvlIndex = levelIndex;
        var location = Location;
        if (levelNameText is not null) levelNameText.text = Localization.Instance.GetTextByKey(location?.localizationKey) ?? "";
        if (levelNumberText is not null) levelNumberText.text = Serial.ToString(CultureInfo.InvariantCulture);
        if (location is not null) _ = levelPreviewImage.SetAddressableSprite(location.levelImageSpriteName);
        SetDangerView(levelIndex);
        SetDetailsRarityView(levelIndex);
        SetRewardSizeView(levelIndex);
        UpdateView();
    }

    public override void UpdateView()
    {
        SetLockView(lvlIndex);
        UpdateBigSaleBorderView();
    }

    /// <summary>
    /// Serial 7 gives danger 2; a serial outside 1 to 15 gives 0.
    /// </summary>
    public static int DangerOf(int serial) => serial switch
    {
        >= 1 and <= 5 => 1,
        >= 6 and <= 10 => 2,
        >= 11 and <= 15 => 3,
        _ => 0,
    };

    /// <summary>
    /// Steps of three serials up to 12: serial 7 gives 3, shown as MID, and 13 or more gives 5,
    /// shown as MAX.
    /// </summary>
    public static int RewardSizeOf(int serial) => serial switch
    {
        <= 0 => 0,
        <= 3 => 1,
        <= 6 => 2,
        <= 9 => 3,
        <= 12 => 4,
        _ => 5,
    };

    public void SetDangerView(int levelIndex) => dangerItem.SetView(DangerOf(Serial));

    public void SetDetailsRarityView(int levelIndex)
    {
        if (levelIndex <= 0) return;
        detailsRarity.SetView(LootManager.Instance?.GetLootRarityIndex(levelIndex) ?? 0);
    }

    public void SetRewardSizeView(int levelIndex)
    {
        if (levelIndex <= 0) return;
        rewardSize.SetView(RewardSizeOf(Serial));
    }

    public void SetLockView(int levelIndex)
    {
        var open = IsOpen;
        // An open location keeps its lock until the clip is marked as played, so the lock is still
        // visible when PlayUnlockAnimation starts right after a purchase.
        lockIconRoot?.SetActive(!open || !_playerData.IsLevelUnlockAnimationPlayed(Serial));
        if (!open) return;
        // Open for good: the preview shows in colour from now on.
        if (IsAlive(greyScaleScript))
        {
            Destroy(greyScaleScript);
            greyScaleScript = null;
        }
        // Removing the effect does not take its grey material off the image, so it is cleared
        // here.
        if (levelPreviewImage is not null) levelPreviewImage.material = null;
    }

    public void UpdateBigSaleBorderView()
    {
        var sale = _configManager is { } config && config.IsSaleNow() && config.GetDiscount(AppConfigDiscountArrayType.Map, Serial) > 0;
        // Needs a selected cell, a running sale with a discount for this serial, and a location
        // still to be bought.
        bigSaleBorder?.SetActive(_selected && sale && !IsOpen);
    }

    /// <summary>After a purchase in the map: the lock's open clip once per location; otherwise the lock as it stands.</summary>
    public void PlayUnlockAnimation()
    {
        if (!IsOpen)
        {
            lockIconRoot?.SetActive(true);
            return;
        }
        if (_playerData.IsLevelUnlockAnimationPlayed(Serial))
        {
            lockIconRoot?.SetActive(false);
            return;
        }
        lockAnimation?.Play();
        // Marked as soon as the clip starts, so a later call hides the lock instead of playing it
        // again.
        _playerData.SetLevelUnlockAnimationPlayed(Serial, true);
    }
}
