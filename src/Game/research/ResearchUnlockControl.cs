using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// One category of labs: bought once with bacteria, from the moment its unlock rule is met. Its buttons and bars
/// are the ones on its lab's tile in the research panel.
/// </summary>
public sealed class ResearchCategory
{
    public int ID;
    /// <summary>Opens the lab (the tile).</summary>
    public UiButton? categoryButton;
    /// <summary>The buy button.</summary>
    public UiButton? unlockButton;
    /// <summary>The unlock bar, its fill, the bacteria picture beside it and its "count/price" text.</summary>
    public SceneObject? unlockProgressBar;
    public UiImage? unlockProgressFill;
    public SceneObject? unlockBacteriaImage;
    public UiText? unlockProgressText;
    /// <summary>The category's lock: its lab.</summary>
    public ILockable? lockable;
    /// <summary>Its price in bacteria.</summary>
    public double price;
    public int unlockAfterPlanet;
    public bool unlockAfterBH;

    /// <summary>Whether the buy button has been given its action (once: one purchase attempt per press).</summary>
    internal bool unlockButtonBound;
}

/// <summary>A planet that unlocks a category of labs.</summary>
public sealed class PlanetUnlockOverride
{
    public int planetNum;
    public int categoryID;
}

/// <summary>
/// The labs' categories: each is bought once with bacteria, from the planet (or the Black Hole) its rule names;
/// the bought ones are saved in <see cref="GameData.researchCategoriesUnlocked"/>. During an event every category
/// counts as bought. The tiles show each category's lock, buy button and progress towards its price.
/// </summary>
public sealed class ResearchUnlockControl : Behaviour
{
    /// <summary>The period of the progress refresh, in seconds (also its first delay).</summary>
    public const float PROGRESS_PERIOD = 1.03f;

    public static ResearchUnlockControl? script;

    /// <summary>The categories; position i pairs with position i of <see cref="unlockPlanets"/>.</summary>
    public List<ResearchCategory> categoryList = [];
    /// <summary>Development only: every start forgets the bought categories.</summary>
    public bool debug;
    public PlanetUnlockOverride[] unlockPlanets = [];
    /// <summary>The labels shown only before the first Black Hole travel.</summary>
    public List<UiText> blackHoleUnlockTexts = [];

    protected override void Awake() => script = this;

    protected override void Start() => InvokeRepeating(SetUnlockProgress, PROGRESS_PERIOD, PROGRESS_PERIOD);

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    private static GameData Game => GameControl.script.data;

    /// <summary>
    /// Whether the category at <paramref name="categoryIndex"/> may be bought now: before any Black Hole travel a
    /// category that waits for none once its planets are destroyed; after the first travel a category that waits
    /// for none at once and one that waits for it once its planets are destroyed again; after the second, all.
    /// </summary>
    public bool IsUnlockPlanetReached(int categoryIndex)
    {
        if (categoryIndex < 0 || categoryIndex >= categoryList.Count) return false;
        var c = categoryList[categoryIndex];
        var game = Game;
        bool planets = game.PlanetsDestroyed >= c.unlockAfterPlanet;
        return game.TotalTravelsTroughBlackhole switch
        {
            0 => !c.unlockAfterBH && planets,
            1 => !c.unlockAfterBH || planets,
            _ => true,
        };
    }

    private bool IsBought(ResearchCategory c) => Game.researchCategoriesUnlocked.Contains(c.ID) || EventControl.PlayEvent;

    /// <summary>
    /// Applies the locks: a bought category (any during an event) opens its lab; any other keeps it locked, with its
    /// buy button and bar while its rule is met and its lock picture otherwise.
    /// </summary>
    public void SetLockStatus()
    {
        if (debug)
        {
            Game.researchCategoriesUnlocked = [];
            GameControl.script.SaveGame(false, true);
        }
        SetBlackHoleUnlockTexts();
        for (int i = 0; i < categoryList.Count; i++)
        {
            var c = categoryList[i];
            if (IsBought(c))
            {
                c.unlockButton?.Object.SetActive(false);
                c.lockable?.SetLocked(false, true);
                HideBar(c);
                c.unlockBacteriaImage?.SetActive(false);
                if (c.categoryButton is not null) c.categoryButton.Interactable = true;
                continue;
            }
            if (c.unlockButton is { } buy && !c.unlockButtonBound)
            {
                int id = c.ID;
                buy.AddListener(() => OnUnlockCategoryClick(id));
                c.unlockButtonBound = true;
            }
            if (c.categoryButton is not null) c.categoryButton.Interactable = false;
            if (IsUnlockPlanetReached(i))
            {
                c.lockable?.SetLocked(true, true);
                c.unlockButton?.Object.SetActive(true);
                c.unlockProgressBar?.SetActive(true);
            }
            else
            {
                c.lockable?.SetLocked(true, false);
                c.unlockButton?.Object.SetActive(false);
                HideBar(c);
            }
        }
    }

    private static void HideBar(ResearchCategory c)
    {
        c.unlockProgressBar?.SetActive(false);
        if (c.unlockProgressText is not null) c.unlockProgressText.Text = "";
    }

    /// <summary>
    /// The buy button of category <paramref name="id"/>: with the bacteria, the category is bought for its price
    /// and the game saved; without, the toast says so (unless <paramref name="showToast"/> is false: the start's
    /// own attempt, which the player did not ask for). A category bought already changes nothing.
    /// </summary>
    public void OnUnlockCategoryClick(int id, bool showToast = true)
    {
        var game = Game;
        if (game.researchCategoriesUnlocked.Contains(id))
        {
            Log.Info("Already unlocked");
            return;
        }
        var c = categoryList.Find(x => x.ID == id);
        if (c is not null)
        {
            if (c.unlockAfterBH && game.TotalTravelsTroughBlackhole == 0 && game.PlanetsDestroyed < c.unlockAfterPlanet) return;
            var price = new BigNumber(c.price);
            if (BacteriaControl.script.data.BacteriaCount < price)
            {
                if (showToast) PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.not_enough_bacteria_for);
                return;
            }
            UnlockResearchCategory(c);
            BacteriaControl.script.AddBacteria(new BigNumber(-c.price));
        }
        GameControl.script.SaveGame(false, false);
        Log.Info("Unlocking " + id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The category is bought: it is saved as such, its lab opens and its buy button and bar go.</summary>
    public void UnlockResearchCategory(ResearchCategory category)
    {
        ArgumentNullException.ThrowIfNull(category);
        category.unlockButton?.Object.SetActive(false);
        if (category.unlockProgressText is not null) category.unlockProgressText.Text = "";
        Game.researchCategoriesUnlocked.Add(category.ID);
        category.lockable?.SetLocked(false, true);
        category.unlockProgressBar?.SetActive(false);
        if (category.categoryButton is not null) category.categoryButton.Interactable = true;
        category.unlockBacteriaImage?.SetActive(false);
    }

    /// <summary>
    /// The progress towards each price, for every locked category whose rule is met: the bar's fill and "count/price"
    /// text; its buy button is enabled once the bacteria reach the price, and the research button then gets its mark.
    /// </summary>
    public void SetUnlockProgress()
    {
        var bacteria = BacteriaControl.script.data.BacteriaCount;
        for (int i = 0; i < categoryList.Count; i++)
        {
            var c = categoryList[i];
            if (c.lockable is not { IsLocked: true } || !IsUnlockPlanetReached(i)) continue;
            var price = new BigNumber(c.price);
            c.unlockProgressBar?.SetActive(true);
            if (c.unlockProgressFill is not null) c.unlockProgressFill.FillAmount = Fill(bacteria, price);
            if (c.unlockProgressText is not null) c.unlockProgressText.Text = CurrencyConverter.CurrencyToString(bacteria, false) + "/" + CurrencyConverter.CurrencyToString(price, false);
            c.unlockBacteriaImage?.SetActive(true);
            if (c.unlockButton is not { } buy) continue;
            if (bacteria < price)
            {
                buy.Interactable = false;
            }
            else if (!buy.Interactable)
            {
                if (MenuControl.script is { } menu && menu.menuButtons.Count > MenuControl.RESEARCH_BUTTON_INDEX)
                    menu.menuButtons[MenuControl.RESEARCH_BUTTON_INDEX].ChangeNotifVisibility(true);
                buy.Interactable = true;
            }
        }
    }

    /// <summary>The bar's share: the bacteria over the price, within 0..1.</summary>
    private static float Fill(BigNumber bacteria, BigNumber price)
    {
        if (!(price > BigNumber.zero)) return 1;
        double share = (bacteria / price).DoubleValue();
        return double.IsFinite(share) ? (float)Math.Clamp(share, 0, 1) : 1;
    }

    /// <summary>The labels that say a category waits for the Black Hole show only while no Black Hole travel has been made.</summary>
    public void SetBlackHoleUnlockTexts()
    {
        bool before = Game.TotalTravelsTroughBlackhole == 0;
        foreach (var text in blackHoleUnlockTexts)
        {
            if (text is not null) text.Enabled = before;
        }
    }
}
