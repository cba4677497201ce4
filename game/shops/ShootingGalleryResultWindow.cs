/*
 * Shows the result of a shooting practice and pays it out. UpdateView reads the result from
 * ShootingGalleryManager, fills the texts and adds at most one reward cell per call to
 * _rewardItemsList. Claim reads the cells back, takes over the money or grants the prize, saves
 * the result and invokes OnBackClick. An advert may raise a cell's value in between, so the money
 * paid comes from the cell and not from the sum first shown.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// A finished practice's targets, headshots and accuracy, and what it pays: the earned money, or the
/// gallery's prize once when the practice earned anything. A big layout when it earned, a small one when not.
/// </summary>
public class ShootingGalleryResultWindow : AbstractDialog
{
    public const string WindowTag = "ShootingGalleryResultWindow";

    public Entity? rewardItemDonor;
    public Template? rewardItemTemplate;
    public Entity? bigWindow;
    public Entity? smallWindow;
    public List<Text> totalTargets = new();
    public List<Text> totalHeadshots = new();
    public List<Text> totalAccuracies = new();
    public List<Button> claimButtons = new();
    public List<ShootingGalleryResultWindowRewardItem> _rewardItemsList = new();
    public ShootingGalleryManager.ResultData? _resultData;
    public int _rewardedVideoShowCount;
    private RewardItemAsset? _reward;
    private bool _closing;

    public bool isClosing => _closing;

    protected override void Start()
    {
        foreach (var button in claimButtons) button.onClick.AddListener(Claim);
        UpdateView();
    }

    public void UpdateView()
    {
        rewardItemDonor?.SetActive(false);
        var gallery = ShootingGalleryManager.Instance;
        _resultData = gallery?.resultData;
        if (_resultData is null) return;
        bigWindow?.SetActive(_resultData.CollectedAnything);
        smallWindow?.SetActive(!_resultData.CollectedAnything);
        var texts = Localization.Instance;
        foreach (var text in totalTargets) text.text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", texts.GetTextByKey("TARGETS"), _resultData.shotsOnTarget);
        foreach (var text in totalHeadshots) text.text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", texts.GetTextByKey("HEADSHOTS"), _resultData.headshots);
        // The cast drops the fraction instead of rounding, so 66.9 percent is shown as 66%.
        foreach (var text in totalAccuracies) text.text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}%", texts.GetTextByKey("ACCURACY"), (int)_resultData.GetShootAccuracyPercent());

        _reward = gallery!.reward;
        var earned = _resultData.moneyEarned;
        // The money test belongs only to rewards with an amount: those get no cell when nothing
        // was earned. A prize without an amount gets its cell even then, but Claim grants it only
        // if CollectedAnything is true.
        if (_reward is null || rewardItemTemplate is null || _reward.HasCount() && earned <= 0) return;
        // The cell becomes a sibling of the hidden donor, or a child of the window when there is
        // no donor.
        var copy = rewardItemTemplate.Instantiate(parent: rewardItemDonor?.Transform.Parent ?? Transform);
        copy.SetActive(true);
        var cell = copy.GetComponent<ShootingGalleryResultWindowRewardItem>()!;
        // The earned money can be raised; any other prize shows its own amount and is granted once as it is.
        if (_reward.IsCurrency) cell.Init(this, _reward.type, _reward.sprite, earned, true, _reward.hasAdRewardParams ? _reward.adRewardParams : null);
        else cell.Init(this, _reward.type, _reward.sprite, _reward.count, _reward.HasCount(), null);
        copy.GetComponent<ActivateObjectWithDelay>()?.SetDelayAndStart(1.5f);
        _rewardItemsList.Add(cell);
    }

    private void Claim()
    {
        // Several buttons may lead here, so the flag lets only the first click pay. It also
        // reaches the cells through isClosing.
        if (_closing) return;
        _closing = true;
        foreach (var button in claimButtons) button.interactable = false;
        if (_resultData is not null)
        {
            var awarded = false;
            foreach (var cell in _rewardItemsList)
            {
                // Replaces the sum instead of adding to it, because the cell started from
                // moneyEarned: 100 earned and raised to 200 in the cell gives 200, not 300.
                if (cell.rewardType == RewardItemType.Currency) _resultData.moneyEarned = cell.rewardValue;
                else if (!awarded && _reward is not null && cell.rewardType == _reward.type && _resultData.CollectedAnything)
                {
                    // Set before the award, so a second cell of the same type cannot grant the
                    // prize again.
                    awarded = true;
                    _reward.AwardPlayerOrGetMoneyCompensation();
                }
            }
            // Must follow the loop, or the saved result would miss the money taken from the cell.
            _resultData.Save();
        }
        OnBackClick?.Invoke();
    }
}
