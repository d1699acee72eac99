using System.Globalization;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The tap combo. Once a combo upgrade is owned, five seconds of tapping (taps less than 5.1 s apart) start a
/// combo at ×2; each tap then fills the bar, which drains every half second; a full bar climbs one row of
/// <see cref="mulitplierBonuses"/>, up to the row that <see cref="ComboData.comboLevel"/> allows, and an empty bar
/// ends the combo. The BPC chain reads <see cref="GetComboMultiplier"/>. Main thread only.
/// </summary>
public sealed class ComboControl : Behaviour
{
    /// <summary>Seconds of tapping before a combo starts.</summary>
    public const int COMBO_START_TIME = 5;

    /// <summary>What one tap adds to the bar, in percent.</summary>
    public const float COMBO_CLICK_EFFECT = 4.0f;

    /// <summary>What each drain step adds to the bar, in percent.</summary>
    public const float COMBO_SECOND_REDUCE = -6.0f;

    /// <summary>How long a streak waits for the next tap, in seconds.</summary>
    public const float STREAK_PAUSE = 5.1f;

    /// <summary>The bar's fill after a climb, in percent.</summary>
    public const float FILL_AFTER_CLIMB = 10f;

    /// <summary>The upgrades that each raise the combo level by one.</summary>
    public const int COMBO_UPGRADE_X3 = 2005;
    public const int COMBO_UPGRADE_X5 = 2035;
    public const int COMBO_UPGRADE_X10 = 2036;

    public static ComboControl script = null!;
    public ComboData data = new();
    public ComboData? mainData;          // the main game's record while an event runs

    /// <summary>The multiplier of each row; row 0 is no combo.</summary>
    public readonly int[] mulitplierBonuses = [1, 2, 3, 4, 5, 10, 20];

    /// <summary>The highest row reachable at combo level 1, 2, 3 and 4.</summary>
    public readonly List<int> comboLevelLimitIdxs = [2, 4, 5, 6];

    /// <summary>The current row; 0 while no combo runs.</summary>
    public int activeMultiplierIdx;

    /// <summary>Wall-clock start of the current tapping streak.</summary>
    public DateTime clickStartTime;

    /// <summary>Wall-clock end of the last combo.</summary>
    public DateTime clickEndTime;

    public int comboClickCount;

    // Scene references, set by the scene.
    public Animator? comboHolderAnimator;
    public ParticleEmitterScript? comboParticles;

    /// <summary>The bar; a plain one (without pictures) is made when the scene sets none.</summary>
    public ComboElement comboElement = null!;

    protected override void Awake()
    {
        script = this;
        comboElement ??= new SceneObject("ComboElement", Object).AddComponent<ComboElement>();
    }

    protected override void Start()
    {
        activeMultiplierIdx = 0;
        comboClickCount = 0;
        var now = Clock.Now;
        clickStartTime = now.AddSeconds(-1);
        clickEndTime = now;
        InvokeRepeating(ReduceActiveFill, 0.5f, 0.5f);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The multiplier of the current row: 1 while no combo runs.</summary>
    public int GetComboMultiplier() => mulitplierBonuses[activeMultiplierIdx];

    /// <summary>Every tap, ordinary or on a critical bacterium.</summary>
    public void BacteriaClicked()
    {
        if (!data.isComboUpgradePurchased) return;
        CancelInvoke(ResetMultiplier);
        if (activeMultiplierIdx == 0)
        {
            Invoke(ResetMultiplier, STREAK_PAUSE);
            if (clickEndTime > clickStartTime) clickStartTime = Clock.Now;
        }
        UpdateMultiplier();
        IncreaseActiveFill();
        comboClickCount++;
    }

    /// <summary>Ends the combo (also when a panel opens and when an event game starts or ends).</summary>
    public void ResetMultiplier()
    {
        comboHolderAnimator?.SetBool("Show", false);
        CancelInvoke(ReplayComboElement);
        Invoke(ReplayComboElement, 0.2f);
        comboParticles?.StopEmittingParticles();
        clickEndTime = Clock.Now;
        activeMultiplierIdx = 0;
        comboClickCount = 0;
    }

    /// <summary>The combo level from the owned combo upgrades and the tree's combo-limit node.</summary>
    public void SetActiveComboLevel()
    {
        var upgrades = UpgradeControl.script;
        int level = 0;
        if (upgrades.GetPurchasedUpgradeCountByID(COMBO_UPGRADE_X3) > 0) level++;
        if (upgrades.GetPurchasedUpgradeCountByID(COMBO_UPGRADE_X5) > 0) level++;
        if (upgrades.GetPurchasedUpgradeCountByID(COMBO_UPGRADE_X10) > 0) level++;
        if (BHTreeControl.script.data.comboLimitIncreased1) level++;
        data.comboLevel = level;
    }

    /// <summary>
    /// The one-time repair of records from the time one upgrade gave the whole combo: with that upgrade owned,
    /// the two later combo upgrades count as offered and bought and the level is 3. Runs once per record.
    /// </summary>
    public void FixCombox3Upgrade()
    {
        var upgrades = UpgradeControl.script;
        if (!data.fixedx3 && upgrades.GetPurchasedUpgradeCountByID(COMBO_UPGRADE_X3) > 0)
        {
            foreach (int id in (ReadOnlySpan<int>)[COMBO_UPGRADE_X5, COMBO_UPGRADE_X10])
            {
                upgrades.IncreaseSpawnedUpgrade(id);
                upgrades.ChangePurchasedUpgrade(id, true);
            }
            data.comboLevel = 3;
        }
        data.fixedx3 = true;
    }

    /// <summary>The drain step: a running combo's bar loses 6 %; an empty bar ends the combo.</summary>
    public void ReduceActiveFill()
    {
        if (activeMultiplierIdx == 0) return;
        comboElement.ChangePercentage(COMBO_SECOND_REDUCE);
        if (comboElement.IsEmpty()) ResetMultiplier();
    }

    /// <summary>After five seconds of tapping without a combo, the combo starts at row 1 with an empty bar.</summary>
    private void UpdateMultiplier()
    {
        if (activeMultiplierIdx != 0 || (Clock.Now - clickStartTime).TotalSeconds < COMBO_START_TIME) return;
        activeMultiplierIdx = 1;
        ShowIndicator();
        comboElement.ResetFill();
        comboParticles?.StartEmittingParticles();
    }

    /// <summary>A tap fills the bar; a full bar climbs a row, as far as the combo level allows, and restarts at 10 %.</summary>
    private void IncreaseActiveFill()
    {
        if (activeMultiplierIdx == 0 || !comboElement.ChangePercentage(COMBO_CLICK_EFFECT)) return;
        if (data.comboLevel > comboLevelLimitIdxs.Count) data.comboLevel = comboLevelLimitIdxs.Count;
        if (activeMultiplierIdx < mulitplierBonuses.Length - 1 && data.comboLevel >= 1
            && activeMultiplierIdx < comboLevelLimitIdxs[data.comboLevel - 1])
        {
            activeMultiplierIdx++;
            ShowIndicator();
            comboElement.ResetFill();
            comboElement.ChangePercentage(FILL_AFTER_CLIMB);
        }
    }

    private void ShowIndicator()
    {
        comboHolderAnimator?.SetBool("Show", true);
        if (comboElement.multiplierText is { } label)
            label.Text = "x" + mulitplierBonuses[activeMultiplierIdx].ToString(CultureInfo.InvariantCulture);
    }

    private void ReplayComboElement() => comboHolderAnimator?.Play("ComboElement", 0);
}
