using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Dish;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>
/// Taps on the dish: each pays the current BPC, may turn critical (a critical bacterium appears that pays five
/// times the BPC when it is tapped in turn) or yield a nanobot, feeds the combo and the current-production
/// display, ends the idle bonus and briefly locks the main screen's other buttons. Main thread only.
/// </summary>
public sealed partial class BacteriaControl
{
    /// <summary>The chance of a critical tap without bonuses.</summary>
    public const double BASE_CRITICAL_CHANCE = 0.01;

    /// <summary>How many times the BPC a critical bacterium pays when it is tapped.</summary>
    public const int CRITICAL_TAP_MULTIPLIER = 5;

    /// <summary>How long after the last tap the other buttons take touches again, in seconds.</summary>
    public const float BUTTON_LOCK_TIME = 0.25f;

    /// <summary>How long after the last tap the current production stays on show, in seconds.</summary>
    public const float CURRENT_BPS_HIDE_INTERVAL = 5f;

    /// <summary>Raised when a tap turns critical.</summary>
    public event Action? onCriticalBacteriaSpawn;

    /// <summary>The next tap is critical whatever the roll; the flag is cleared by it.</summary>
    public bool forceCritical;

    /// <summary>The generator of the critical and nanobot rolls, seeded from the clock.</summary>
    public SubtractiveGenerator rand = new(Environment.TickCount);

    // Scene references, set by the scene.
    /// <summary>The main-screen buttons locked while the player taps (and enabled by the server time).</summary>
    public List<UiButton> buttonsToDisable = [];
    public Animator? currentBPSAnimator;
    public FadingNumber? fadingNumberController;

    /// <summary>One tap on the dish.</summary>
    public void ClickBacteria()
    {
        var amount = FinalBPC;
        double roll = rand.NextDouble();
        bool critical = forceCritical || roll < RelicsControl.script.CriticalChanceFromrelics + BASE_CRITICAL_CHANCE;
        if (critical)
        {
            OnCriticalBacteriaSpawn();
            forceCritical = false;
        }
        else if (rand.NextDouble() < BHTreeControl.script.data.nanoCriticalCoef)
        {
            GameControl.script.data.Nanobots += 1;
            BacteriaSpawner.script.SpawnNano(true);
            GameControl.script.shouldSaveGame = true;
        }

        AddProducedBacteria(amount, fromClicking: true);
        if (!critical && SettingsControl.script.clickBurstOn)
            fadingNumberController?.SpawnFadingText(CurrencyConverter.CurrencyToString(amount, false), false);
        UpgradeControl.script.ResetIdleTimer();
        CountTap();
        BacteriaSpawner.script.SpawnBacteria(true, critical);

        if (buttonsToDisable.Count > 0 && buttonsToDisable[0].Interactable) DisableButtons();
        CancelInvoke(EnableButtons);
        Invoke(EnableButtons, BUTTON_LOCK_TIME);
        ShowCurrentBPS();
        CancelInvoke(HideCurrentBPS);
        Invoke(HideCurrentBPS, CURRENT_BPS_HIDE_INTERVAL);
    }

    /// <summary>A tap on a critical bacterium at <paramref name="position"/>: five times the BPC (times the evolved bacteria's critical factor).</summary>
    public void ClickCriticalBacteria(Vector3 position)
    {
        var amount = FinalBPC * new BigNumber(CRITICAL_TAP_MULTIPLIER * RelicsControl.script.CriticalTapMultiplierFromRelics);
        AddProducedBacteria(amount, fromClicking: true);
        if (SettingsControl.script.clickBurstOn)
            fadingNumberController?.SpawnFadingText(GameStrings.Get.critical + "<br>" + CurrencyConverter.CurrencyToString(amount, false), true, position);
        CountTap();
    }

    /// <summary>Tells the subscribers that a tap turned critical, and counts the critical bacterium.</summary>
    public void OnCriticalBacteriaSpawn()
    {
        onCriticalBacteriaSpawn?.Invoke();
        StatsControl.script.data.CriticalBacteriaCount++;
    }

    /// <summary>Locks the buttons of <see cref="buttonsToDisable"/> and the left-edge notification buttons.</summary>
    public void DisableButtons() => SetButtonsEnabled(false);

    /// <summary>Unlocks the buttons that <see cref="DisableButtons"/> locks.</summary>
    public void EnableButtons() => SetButtonsEnabled(true);

    public void ShowCurrentBPS() => currentBPSAnimator?.SetBool("Show", true);

    public void HideCurrentBPS() => currentBPSAnimator?.SetBool("Show", false);

    /// <summary>What every tap counts, ordinary or on a critical bacterium: statistics, combo, mini panel, tap time.</summary>
    private void CountTap()
    {
        StatsControl.script.data.TotalClicks += 1;
        tapCount++;
        ComboControl.script.BacteriaClicked();
        if (GameControl.script.data.HidePanelOn) MenuControl.script.HideMiniPanel();
        clickTimes.Enqueue(Time.GameTime);
    }

    private void SetButtonsEnabled(bool enabled)
    {
        foreach (var button in buttonsToDisable) SetButtonEnabled(button, enabled);
        foreach (var spawned in LeftScreenButtonControl.script.SpawnedButtons)
        {
            if (spawned.Btn is { } button) SetButtonEnabled(button, enabled);
        }
    }

    private static void SetButtonEnabled(UiButton button, bool enabled)
    {
        button.Interactable = enabled;
        if (button.GetComponent<UiCanvasGroup>() is { } group) group.BlocksPointer = enabled;
    }
}
