/*
 * Runs a two-step question: block 1 asks yes or no, and yes swaps in block 2 with the stars and
 * the rate button. StarItem turns a button click into its index, StarsBlock passes that on and
 * repaints the row, and the window records and logs it. Leaving by any answer stores either
 * IsAppRated or a later session number, then CloseWindow brings the HUD back.
 */
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// Asks whether the player likes the game, then for a rating in the store. The rate and no answers are
/// remembered for good; the close button asks again three sessions later.
/// </summary>
public class RateUsWindow : AbstractDialog, IBackClosable
{
    public const string WindowTag = "RateUsWindow";

    /// <summary>An event that carries one integer.</summary>
    public sealed class IntEvent : UIEvent<int> { }

    public sealed class StarsBlock
    {
        public IntEvent onStarClicked = new();
        public List<StarItem> stars = new();

        public void Init()
        {
            foreach (var star in stars)
            {
                star.Init();
                star.onStarClicked.AddListener(OnStarClicked);
            }
        }

        /// <summary>Lights every star up to the clicked one and switches off those after it.</summary>
        public void OnStarClicked(int starIndex)
        {
            onStarClicked.Invoke(starIndex);
            // Works by list position, not by comparing indexes. With stars indexed 1 to 5 and a
            // click on 3, the first three are lit and the flag then drops for the last two. An
            // index that no star has leaves the whole row lit.
            var lit = true;
            foreach (var star in stars)
            {
                star.starImage?.Entity.SetActive(lit);
                if (star.index == starIndex) lit = false;
            }
        }
    }

    public sealed class StarItem
    {
        public IntEvent onStarClicked = new();
        public int index;
        public Button? button;
        public Image? starImage;

        /// <summary>
        /// The index is read at the click, so a value assigned after Init still counts.
        /// </summary>
        public void Init() => button?.onClick.AddListener(() => onStarClicked.Invoke(index));
    }

    public Button? closeButton;
    public Entity? block1Root;
    public Button? yesButton;
    public Button? noButton;
    public Entity? block2Root;
    public StarsBlock starsBlock = new();
    public Button? rateButton;
    private int _starIndex;

    /// <summary>The star clicked last; 0 until one is.</summary>
    public int starIndex => _starIndex;

    private static Storage.PlayerDataController Data => Storage.PlayerDataController.Instance;

    protected override void Start()
    {
        starsBlock.Init();
        // Simulates a click on the last star so the row starts fully lit. It must come after
        // starsBlock.Init, which connects the buttons, and before the listener below, or the
        // preset would be logged and stored as the player's choice.
        if (starsBlock.stars.Count > 0) starsBlock.stars[^1].button?.onClick.Invoke();
        block1Root?.SetActive(true);
        block2Root?.SetActive(false);
        starsBlock.onStarClicked.AddListener(index =>
        {
            _starIndex = index;
            UniversalEventManager.Instance?.AddEvent("Rate Us: Player click star - " + index);
        });
        yesButton?.onClick.AddListener(() =>
        {
            block1Root?.SetActive(false);
            block2Root?.SetActive(true);
        });
        noButton?.onClick.AddListener(() =>
        {
            // Sets the same flag as RateApp, so a "no" and a rating are stored alike.
            Data.IsAppRated.Value = true;
            CloseWindow();
        });
        rateButton?.onClick.AddListener(RateApp);
        closeButton?.onClick.AddListener(RateLater);
    }

    /// <summary>
    /// Opens the store page whatever star was clicked; the star index plays no part in it.
    /// </summary>
    public void RateApp()
    {
        Engine.Platform.Services.UrlOpener.Open(AppUtilities.GetStorePageURL());
        UniversalEventManager.Instance?.AddEvent("Rate Us: Player click button Rate Game");
        Data.IsAppRated.Value = true;
        CloseWindow();
    }

    public void RateLater()
    {
        UniversalEventManager.Instance?.AddEvent("Rate Us: Player click button Rate Later");
        // Closing in session 7 stores 10. IsAppRated stays untouched, which sets this apart from
        // the other two answers.
        Data.RateUsSessionNumberToShow.Value = Data.SessionNumber.Value + 3;
        CloseWindow();
    }

    public void CloseWindow()
    {
        UIManager.CloseWindow(WindowTag);
        GameGUIManager.Instance?.ShowGUI();
    }

    public void CloseByBack() => RateLater();
}
