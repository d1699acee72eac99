using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Research;

namespace Bacteria.Progression;

/// <summary>Taps: the rise of the lifetime tap count.</summary>
public sealed class QuestType_TotalClicks(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => StatsControl.script.data.TotalClicks;
}

/// <summary>Critical taps: one per critical bacterium the taps spawn.</summary>
public sealed class QuestType_CriticalBacteria : QuestType_Event
{
    private BacteriaControl? m_source;

    public QuestType_CriticalBacteria(QuestInfo info) : base(info) => Listen();

    protected override void Subscribe()
    {
        m_source = BacteriaControl.script;
        if (m_source is not null) m_source.onCriticalBacteriaSpawn += Occurred;
    }

    protected override void Unsubscribe()
    {
        if (m_source is not null) m_source.onCriticalBacteriaSpawn -= Occurred;
        m_source = null;
    }
}

/// <summary>Red bacteria: the rise of the bonuses collected.</summary>
public sealed class QuestType_RedBacteria(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => StatsControl.script.data.BonusCollectedCount;
}

/// <summary>Colonies: the rise of the colonies bought on the current planet.</summary>
public sealed class QuestType_BuyColonies(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => ManagerControl.script.data.CurrentPlanetManagersBought;
}

/// <summary>Bacteria upgrades: the rise of the purchases of the upgrades paid in bacteria; Gene Strand upgrades are left out.</summary>
public sealed class QuestType_BuyBacteriaUpgrades(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter()
    {
        var upgrades = UpgradeControl.script;
        double sum = 0;
        foreach (var upgrade in upgrades.allUpgradeInfosById.Values)
        {
            if (upgrade.UpgradePaymentType == UpgradeControl.upgrade_payment_type.BACTERIA) sum += upgrades.GetPurchasedUpgradeCountByID(upgrade.ID);
        }
        return sum;
    }
}

/// <summary>Attacks: the rise of the planet attacks made.</summary>
public sealed class QuestType_AttackPlanet(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => StatsControl.script.data.TotalResetCount;
}

/// <summary>Nanobots: the rise of the nanobots held.</summary>
public sealed class QuestType_ProduceNanobots(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => GameControl.script.data.Nanobots;
}

/// <summary>Recycling: the rise of the bacteria recycled.</summary>
public sealed class QuestType_RecycleBacteria(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => StatsControl.script.data.BacteriaRecycled;
}

/// <summary>
/// Diamonds used: the fall of the diamonds held. Spending and earning within one poll cancel out.
/// </summary>
public sealed class QuestType_UseDiamonds(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => GameControl.script.data.Diamonds;

    protected override double Gain(double change) => -change;
}

/// <summary>Engineering: the rise of the bacteria engineered.</summary>
public sealed class QuestType_EngineerBacteria(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => StatsControl.script.data.totalBacteriaEngineered;
}

/// <summary>Scientists sent: the rise of the scientists on the current planet.</summary>
public sealed class QuestType_SendScientists(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => DiscoveryControl.script.data.LaborantsOnPlanet;
}

/// <summary>Researches: the rise of the researches completed in any lab.</summary>
public sealed class QuestType_CompleteResearch(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => StatsControl.script.data.totalResearchesCompleted;
}

/// <summary>
/// Boosts: the rise of the chips used, and 1 more at a poll in which a production boost's end moved (a boost
/// started or extended; both at once count 1).
/// </summary>
public sealed class QuestType_UseBoosts : QuestType_Counter
{
    public DateTime m_prevBPSBoostTime;
    public DateTime m_prevBPCBoostTime;

    public QuestType_UseBoosts(QuestInfo info) : base(info) => (m_prevBPSBoostTime, m_prevBPCBoostTime) = BoostEnds();

    protected override double Counter() => StatsControl.script.data.TotalChipsUsed;

    private static (DateTime Bps, DateTime Bpc) BoostEnds()
    {
        var ends = GameControl.script.data.productionBoostEndTime;
        return (ends is { Length: > 0 } ? ends[0] : default, ends is { Length: > 1 } ? ends[1] : default);
    }

    protected override double Gain(double change)
    {
        var (bps, bpc) = BoostEnds();
        if (bps == m_prevBPSBoostTime && bpc == m_prevBPCBoostTime) return change;
        (m_prevBPSBoostTime, m_prevBPCBoostTime) = (bps, bpc);
        return change + 1;
    }
}

/// <summary>Mutations: the rise of the bacteria mutated.</summary>
public sealed class QuestType_MutateBacteria(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => StatsControl.script.data.TotalBacteriaMutations;
}

/// <summary>Nanobots tapped: the rise of the red nanobots tapped on the dish.</summary>
public sealed class QuestType_TapNanobots(QuestInfo info) : QuestType_Counter(info)
{
    protected override double Counter() => StatsControl.script.data.TappedRedNanobots;
}

/// <summary>Speed-ups: one per research sped up, whatever the way.</summary>
public sealed class QuestType_SpeedUpResearch : QuestType_Event
{
    public QuestType_SpeedUpResearch(QuestInfo info) : base(info) => Listen();

    protected override void Subscribe() => ResearchControl.onResearchSpeedUp += OnSpeedUp;

    protected override void Unsubscribe() => ResearchControl.onResearchSpeedUp -= OnSpeedUp;

    private void OnSpeedUp(ResearchControl.ResearchSpeedupType type) => Occurred();
}

/// <summary>
/// Space messages: one per answered code that counts (a paid code or a wrong one), whatever its outcome. No quest
/// row names this kind, so the factory never makes it.
/// </summary>
public sealed class QuestType_SendSpaceMessage : QuestType_Event
{
    private SpaceMessagesControl? m_source;

    public QuestType_SendSpaceMessage(QuestInfo info) : base(info) => Listen();

    protected override void Subscribe()
    {
        m_source = SpaceMessagesControl.script;
        if (m_source is not null) m_source.onSpaceMessageSent += OnSent;
    }

    protected override void Unsubscribe()
    {
        if (m_source is not null) m_source.onSpaceMessageSent -= OnSent;
        m_source = null;
    }

    private void OnSent(bool succeeded) => Occurred();
}
