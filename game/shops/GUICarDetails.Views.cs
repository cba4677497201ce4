/*
 * Holds the display pieces that the window's Refresh drives: three icon slots, the machine's total
 * and the group's bar. A slot takes its look from the part given to SetSourceDetail, or directly
 * through SetIconView when the body is shown alone. The bar keeps its last percent in the player
 * data, not in the window, so each rise starts where the previous one was meant to end. Image,
 * label and entity references may be null, and a missing one is skipped.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

public partial class GUICarDetails
{
    /// <summary>
    /// A third of the bar for each part of a group; three of them add up to just under 100.
    /// </summary>
    public const float PartPercent = 33.333332f;

    /// <summary>The machine's whole progress and the current group's bar with its three slots.</summary>
    public sealed class CarDetailsView
    {
        public ProgressFillTextItem totalCarProgress = new();
        public ProgressFillFillItem carDetailsProgress = new();
        public List<CarDetailViewItem> carDetails = new() { new(), new(), new() };
    }

    /// <summary>One slot of a group: the part it shows and where its gears fly.</summary>
    public sealed class CarDetailViewItem
    {
        public Entity? flowAnimationTraget;
        public CarDetailIconItem icon = new();
        private CarManager.CarDetails? _sourceDetail;

        public CarManager.CarDetails? SourceDetail => _sourceDetail;

        public void Setup(string activeBgSpriteName, string inactiveBgSpriteName) => icon.SetupSubSpriteNames(activeBgSpriteName, inactiveBgSpriteName);

        public void SetSourceDetail(CarManager.CarDetails part)
        {
            _sourceDetail = part;
            UpdateViewFromSource();
        }

        public void UpdateViewFromSource()
        {
            // Stays null until a group is shown, since the lone body is drawn without a source
            // part.
            if (_sourceDetail is not { } part) return;
            SetIconView(part.isCollected, part.settings.iconSpriteName);
            // The glow marks the step between buying and installing: it is off for a part not yet
            // collected and off again once the part is shown.
            SetActiveIconParticle(part.isCollected && !part.isShown);
        }

        public void SetIconView(bool active, string iconSpriteName) => icon.SetIconView(active, iconSpriteName);
        public void SetActiveIconView(bool active) => icon.SetActive(active);
        public void SetActiveIconParticle(bool active) => icon.SetParticleActive(active);
        public void SetActive(bool active) => SetActiveIconView(active);
    }

    /// <summary>A part icon on its background, with a glow while the part waits to be installed.</summary>
    public sealed class CarDetailIconItem
    {
        public Entity? obj;
        public Image? sub;
        public Image? icon;
        public Entity? particle;
        public string activeSubSpriteName = "";
        public string inactiveSubSpriteName = "";

        public void SetupSubSpriteNames(string active, string inactive)
        {
            activeSubSpriteName = active;
            inactiveSubSpriteName = inactive;
        }

        public void SetIconView(bool active, string iconSpriteName)
        {
            // Only the background tells a collected part from a missing one; the icon's own
            // picture is the same in both cases.
            if (sub is not null) sub.spriteName = active ? activeSubSpriteName : inactiveSubSpriteName;
            if (icon is not null) icon.spriteName = iconSpriteName;
        }

        public void SetActive(bool active) => obj?.SetActive(active);
        public void SetParticleActive(bool active) => particle?.SetActive(active);
    }

    /// <summary>The machine's total: a fill and its percent.</summary>
    public sealed class ProgressFillTextItem
    {
        public Image? fill;
        public Text? label;

        public void SetProgress(float percent)
        {
            if (fill is not null) fill.fillAmount = percent / 100f;
            // The cast drops the fraction, so 4 of 7 parts, 57.14 percent, reads 57%, and 100%
            // appears only when the total really reaches 100.
            if (label is not null) label.text = (int)percent + "%";
        }
    }

    /// <summary>The group's two-layer bar: what the gears could buy, and what is had, rising from the last shown percent.</summary>
    public sealed class ProgressFillFillItem
    {
        public Image? fillPossible;
        public Image? fillBottom;
        public Image? fillTop;
        public float _animationTime = 1.1f;

        public void SetPossibleProgress(float percent)
        {
            // Callers may pass more than 100: Refresh gives 150 for 60 gears against a price of
            // 40, and the clamp shows a full bar.
            if (fillPossible is not null) fillPossible.fillAmount = Math.Clamp(percent / 100f, 0f, 1f);
        }

        /// <summary>
        /// This class is not a Behaviour and cannot run a routine itself, so the window is passed
        /// in to run it.
        /// </summary>
        public void SetProgress(Behaviour component, float percent) => component.StartRoutine(AnimateProgress(percent));

        public float GetPrevProgress() => PlayerDataController.Instance.CarDetailsProgressPercent.Value;

        public void SaveProgress(float percent) => PlayerDataController.Instance.CarDetailsProgressPercent.Value = percent;

        /// <summary>
        /// Puts both layers on the stored percent without animation, leaving the stored value as it
        /// is.
        /// </summary>
        public void SetOldProgress()
        {
            var old = GetPrevProgress() / 100f;
            if (fillBottom is not null) fillBottom.fillAmount = old;
            if (fillTop is not null) fillTop.fillAmount = old;
        }

        private IEnumerator AnimateProgress(float percent)
        {
            // There is no yield here, so the body runs at the call, not on the routine's first
            // step. The old percent must be read before the new one overwrites it. After a rise
            // from 33.3 to 66.7, a second call with 66.7 starts and ends at 66.7, which is why the
            // refresh after a purchase does not replay the rise.
            var old = GetPrevProgress();
            SaveProgress(percent);
            return TwoLayerFill.Animate(fillBottom, fillTop, old, percent, _animationTime, false);
        }
    }
}
