using System.Text;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The row of the colony panel that shows a <see cref="Manager"/>: its name, owned count, production and share,
/// guild badge, markers and buy button, refreshed on a staggered timer while the colony panel is open.
/// </summary>
public partial class Manager
{
    /// <summary>The period of a row's refresh, in seconds; the rows' first refreshes are spread over one period.</summary>
    public const float ROW_REFRESH_PERIOD = 0.514f;

    /// <summary>The row's objects on the colony panel; none on a screen without the panel.</summary>
    public ManagerRowView? view;

    /// <summary>The row's picture.</summary>
    public Sprite? sprite;

    public Animator? gridAnimation;
    public Animator? m_borderHolderAnimator;

    private string m_bpsPreText = "";
    private string m_bpcPreText = "";
    private string m_bpsPostText = "";
    private string m_bpcPostText = "";
    private string m_numberOwnedPreText = "";
    private readonly StringBuilder m_text = new(16);
    private int m_textUpdateFrame = -1;
    private UiVisibility? m_visibility;

    protected override void Awake()
    {
        var s = GameStrings.Get;
        m_bpsPreText = s.bps + ": ";
        m_bpcPreText = s.bpc + ": ";
        m_bpsPostText = " " + s.bps;
        m_bpcPostText = " " + s.bpc;
        m_numberOwnedPreText = s.owned + " ";
        m_textUpdateFrame = -1;
    }

    /// <summary>Takes the row's objects on the colony panel, and follows the row coming into and out of the list's view.</summary>
    public void BindView(ManagerRowView rowView)
    {
        ArgumentNullException.ThrowIfNull(rowView);
        view = rowView;
        gridAnimation = rowView.gridAnimation;
        m_borderHolderAnimator = rowView.borderHolder?.GetComponent<Animator>();
        m_visibility = rowView.GetComponent<UiVisibility>();
        if (m_visibility is null) return;
        m_visibility.CameIntoView += OnCameIntoView;
        m_visibility.LeftView += OnLeftView;
    }

    protected override void Start()
    {
        // A screen without the colony panel has no row to refresh.
        if (view is null) return;
        // The rows' first refreshes are spread evenly over one period.
        int rows = ManagerControl.PRODUCTION_ROW_COUNT + 1;
        InvokeRepeating(UpdateManager, managerIdx * ROW_REFRESH_PERIOD / rows, ROW_REFRESH_PERIOD);
    }

    protected override void OnDestroy()
    {
        if (m_visibility is null) return;
        m_visibility.CameIntoView -= OnCameIntoView;
        m_visibility.LeftView -= OnLeftView;
    }

    /// <summary>The row's refresh: only while the colony panel is the open bottom panel.</summary>
    public void UpdateManager()
    {
        var panel = BacteriaControl.script?.managersPanel;
        if (panel is null || MenuControl.script?.OpenedPanel != panel) return;
        if (ManagerControl.script.showBuyMax)
        {
            RecalculateMaxBuyAmount();
            if (view?.buyButton is { } button) button.Interactable = maxBuyAmount != 0;
        }
        UpdateBuyButton();
    }

    /// <summary>
    /// With a fixed amount the button can be pressed unless the bacteria fall short of its price; a count from 10
    /// to 99 compares as its tens, rounded half to even. Then the texts.
    /// </summary>
    public void UpdateBuyButton()
    {
        var list = ManagerControl.script;
        if (!list.showBuyMax && view?.buyButton is { } buyButton)
        {
            buyButton.Interactable = !(ComparedCount(BacteriaControl.script.data.BacteriaCount) < CalculateTotalPrice(list.buyAmount));
        }
        SetManagerText();
    }

    /// <summary>The count a fixed-amount button compares: from 10 to 99 its tens, rounded half to even; otherwise itself.</summary>
    public static BigNumber ComparedCount(BigNumber count)
    {
        if (count.e != 1) return count;
        return new BigNumber(Math.Round(count.a, MidpointRounding.ToEven) * 10);
    }

    /// <summary>Rewrites the row's texts, at most once a frame.</summary>
    public void SetManagerText()
    {
        if (view is not { } v || m_textUpdateFrame == Time.FrameCount) return;
        var list = ManagerControl.script;
        int n = list.showBuyMax ? maxBuyAmount : (int)list.buyAmount;
        if (n == 0) n = 1;

        if (v.managerNameText is not null) v.managerNameText.Text = Name;
        if (v.managerNumberOwnedText is not null) v.managerNumberOwnedText.Text = Join(m_numberOwnedPreText, data.NumberOwned.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (v.managerProductionText is not null) v.managerProductionText.Text = ProductionText();

        if (v.managerBuyButton is { } button)
        {
            if (button.amountText is not null) button.amountText.Text = "x" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (button.bpsText is not null)
            {
                var added = isClickingManager ? CalculateBPCWithBonuses(n, true) : CalculateBPSWithBonuses(n, false);
                button.bpsText.Text = "+" + CurrencyConverter.CurrencyToString(added, true) + (isClickingManager ? m_bpcPostText : m_bpsPostText);
            }
            if (button.priceText is not null) button.priceText.Text = CurrencyConverter.CurrencyToString(CalculateTotalPrice(n), true);
        }

        bool guilds = !isClickingManager && data.guildAmount > 0;
        v.radiationImage?.SetActive(guilds);
        if (v.radiationText is not null)
        {
            v.radiationText.Enabled = guilds;
            if (guilds) v.radiationText.Text = "x" + data.guildAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        m_textUpdateFrame = Time.FrameCount;
    }

    /// <summary>"BPC: …" for the gun; "BPS: … (share %)" for a colony, its share with at most one decimal.</summary>
    private string ProductionText()
    {
        m_text.Clear();
        if (isClickingManager)
        {
            m_text.Append(m_bpcPreText).Append(CurrencyConverter.CurrencyToString(CalculateBPCWithBonuses(data.NumberOwned, false), true));
            return m_text.ToString();
        }
        m_text.Append(m_bpsPreText).Append(CurrencyConverter.CurrencyToString(CalculateBPSWithBonuses(data.NumberOwned, false), true));
        if (data.NumberOwned > 0) m_text.Append(" (").Append((data.BPSFractionOfTotal * new BigNumber(100)).ToString("##0.#")).Append("%)");
        else m_text.Append(" (0%)");
        return m_text.ToString();
    }

    private string Join(string a, string b)
    {
        m_text.Clear();
        return m_text.Append(a).Append(b).ToString();
    }

    /// <summary>Rewrites the row's texts now.</summary>
    public void Redraw()
    {
        m_textUpdateFrame = -1;
        SetManagerText();
    }

    /// <summary>The row's info control: the colony's window, −1 for the gun's row.</summary>
    public void ShowManagerPopup() => PopupControl.script.AddPopupQueue([PopupControl.popup_types.MANAGER_INFO, managerIdx - 1]);

    private void OnCameIntoView()
    {
        UpdateBuyButton();
        view?.content?.SetActive(true);
    }

    private void OnLeftView() => view?.content?.SetActive(false);
}
