using System.Globalization;
using System.Numerics;
using System.Text;
using Bacteria.Catalogue;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>
/// One row of the achievements list: a chain's current achievement with its picture, name, description, rewards,
/// progress bar, reward button and the stars of the chain. Rows are recycled by the list view; the two timers
/// keep running and read whichever chain the row shows now.
/// </summary>
public sealed class AchievementElement : Behaviour
{
    public const float STATE_PERIOD = 0.5f;
    public const float BAR_PERIOD = 0.158f;

    /// <summary>The stars' colours: white for a collected step (or the one shown, collected), grey for a step to come.</summary>
    public static readonly Color StarDone = Color.White;
    public static readonly Color StarToCome = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color StarNone = new(1, 1, 1, 0);

    public AchievementBlock? achievementBlock;

    /// <summary>The row's content, shown only while the row is on screen.</summary>
    public SceneObject? content;

    public UiText? nameText;
    public UiText? descriptionText;
    public UiText? rewardText;
    public UiText? bpsText;
    public UiText? completedRewardText;
    public UiButton? rewardButton;
    public SceneObject? completedContainer;
    public UiImage? achievementImage;
    public AchievementBar? bar;
    public List<UiImage> starsList = [];

    /// <summary>Where the reward label sits in an entry with a BPS bonus, and where it takes the BPS label's place without one.</summary>
    public Vector2 rewardWithBonusPosition;
    public Vector2 rewardAlonePosition;

    private string? _desc;
    private double _descNumber;

    protected override void Awake()
    {
        achievementBlock = null;
        if (GetComponent<UiVisibility>() is { } visibility)
        {
            visibility.CameIntoView += () => content?.SetActive(true);
            visibility.LeftView += () => content?.SetActive(false);
        }
    }

    protected override void Start()
    {
        InvokeRepeating(UpdateState, STATE_PERIOD, STATE_PERIOD);
        InvokeRepeating(UpdateAchievementBar, BAR_PERIOD, BAR_PERIOD);
    }

    /// <summary>Fills the row with a chain's current achievement; the reward button starts not pressable.</summary>
    public void Init(AchievementBlock b)
    {
        ArgumentNullException.ThrowIfNull(b);
        achievementBlock = b;
        if (b.CurrentAchievementInfo is not { } ai)
        {
            Log.Info("ai is null! " + b.BlockIDs.Count.ToString(CultureInfo.InvariantCulture) + " " + b.CurrentAchievementIdx.ToString(CultureInfo.InvariantCulture));
            return;
        }
        _desc = ai.description;
        _descNumber = ai.descriptionNumber;
        if (nameText is not null) nameText.Text = UiText.Escape(ai.name);
        if (descriptionText is not null) descriptionText.Text = GetDecription();
        if (rewardText is not null) rewardText.Text = ai.rewardDiamonds.ToString(CultureInfo.InvariantCulture);
        string bonus = BonusText(ai.rewardBPSMultiplier);
        if (bpsText is not null) bpsText.Text = bonus;
        if (rewardButton is not null) rewardButton.Interactable = false;
        if (completedRewardText is not null) completedRewardText.Text = ai.rewardBPSMultiplier > 0 ? bonus : "";
        completedContainer?.SetActive(false);
        // A row reused for an entry with a bonus shows its BPS label again and puts the reward label back.
        bool hasBonus = ai.rewardBPSMultiplier != 0;
        bpsText?.Object.SetActive(hasBonus);
        if (rewardText?.GetComponent<UiRect>() is { } rewardRect) rewardRect.AnchoredPosition = hasBonus ? rewardWithBonusPosition : rewardAlonePosition;
        if (achievementImage is not null) achievementImage.Sprite = AchievementControl.script.FindAchievementImage(b.CurrentID);
        rewardButton?.Object.SetActive(true);
        RedrawStars();
    }

    /// <summary>"+5% BPS": the bonus in percent, then the BPS text.</summary>
    public static string BonusText(double multiplier) =>
        "+" + (multiplier * 100).ToString(CultureInfo.InvariantCulture) + "% " + GameStrings.Get.bps;

    /// <summary>The description with its number as the short currency text.</summary>
    public string GetDecription() =>
        _desc is null ? "" : UiText.Escape(_desc.Replace("{0}", CurrencyConverter.CurrencyToString(_descNumber, false), StringComparison.Ordinal));

    /// <summary>Hides the reward button and shows the completed mark.</summary>
    public void SetCompleted()
    {
        rewardButton?.Object.SetActive(false);
        completedContainer?.SetActive(true);
    }

    /// <summary>Twice a second: the description again (the number format may have changed) and the button's state.</summary>
    public void UpdateState()
    {
        if (_desc is not null && descriptionText is not null) descriptionText.Text = GetDecription();
        if (achievementBlock?.CurrentAchievementInfo is null) return;
        rewardButton?.Object.SetActive(true);
        if (!AchievementControl.script.data.userAchievements.TryGetValue(achievementBlock.CurrentID, out var state) || state is null) return;
        if (state.rewardReceived)
        {
            SetCompleted();
            return;
        }
        if (state.achieved && rewardButton is not null) rewardButton.Interactable = true;
    }

    /// <summary>The chain's stars: white for the steps behind (and the current one once collected), grey for those to come.</summary>
    public void RedrawStars()
    {
        if (achievementBlock is not { } b) return;
        bool currentCollected = AchievementControl.script.data.userAchievements.TryGetValue(b.CurrentID, out var s) && s is { rewardReceived: true };
        for (int i = 0; i < starsList.Count; i++)
        {
            starsList[i].Color = i < b.CurrentAchievementIdx || (i == b.CurrentAchievementIdx && currentCollected) ? StarDone
                : i < b.BlockIDs.Count ? StarToCome : StarNone;
        }
    }

    /// <summary>About six times a second: the bar of the current achievement's first requirement, hidden where it has no measure or is collected.</summary>
    public void UpdateAchievementBar()
    {
        if (achievementBlock is not { } b || bar is null) return;
        if (b.CurrentID == 0)
        {
            Log.Info("Ach ID is 0");
            return;
        }
        var control = AchievementControl.script;
        if (!control.achievementsDictionary.TryGetValue(b.CurrentID, out var info)
            || (control.data.userAchievements.TryGetValue(b.CurrentID, out var state) && state is { rewardReceived: true })
            || info.requirements.Count == 0)
        {
            bar.Object.SetActive(false);
            return;
        }
        var requirement = info.requirements[0];
        if (AchievementRequirements.BarValue(requirement.Type) is { } value)
        {
            bar.SetBar(value, new BigNumber(requirement.AmountRequired));
            bar.Object.SetActive(true);
        }
        else
        {
            bar.Object.SetActive(false);
        }
    }

    /// <summary>The reward button: collects the chain's current achievement, then shows the chain's next and redraws the list.</summary>
    public void CollectReward()
    {
        if (achievementBlock is not { } b) return;
        var control = AchievementControl.script;
        if (!control.CollectReward(b)) return;
        rewardButton?.Object.SetActive(false);
        RedrawStars();
        Init(b);
        control.RerenderAchievements();
    }
}

/// <summary>A row's progress bar: its fill and the text "current/max", redrawn only when a value changed.</summary>
public sealed class AchievementBar : Behaviour
{
    /// <summary>One text builder for every bar, emptied after each use.</summary>
    private static readonly StringBuilder m_fillTextBuilder = new();

    public UiImage? fillImage;
    public UiText? fillText;

    private BigNumber m_previousCurr = new(-1);
    private BigNumber m_previousMax = new(-1);

    public void SetBar(BigNumber current, BigNumber max)
    {
        if (current == m_previousCurr && max == m_previousMax) return;
        m_previousCurr = current;
        m_previousMax = max;
        BigNumber ratio = current > max || max <= BigNumber.zero ? new BigNumber(1) : current / max;
        float fill = ratio.e >= -2 && ratio.e <= 1 ? (float)(ratio.a * Math.Pow(10, ratio.e)) : 0;
        if (fillImage is not null) fillImage.FillAmount = fill;
        if (fillText is null) return;
        m_fillTextBuilder.Append(CurrencyConverter.CurrencyToString(current, false)).Append('/').Append(CurrencyConverter.CurrencyToString(max, false));
        fillText.Text = m_fillTextBuilder.ToString();
        m_fillTextBuilder.Clear();
    }
}
