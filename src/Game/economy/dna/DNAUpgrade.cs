using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>One upgrade of the DNA panel: its values are set by the scene; its button opens the info sub-panel, whose buy button buys it.</summary>
public sealed class DNAUpgrade : Behaviour
{
    /// <summary>The colour of a bought upgrade's button.</summary>
    public static readonly Color PurchasedColour = new(0.3f, 0.85f, 0.35f);

    public int ID;
    public string dnaName = "";
    public string dnaDescription = "";
    /// <summary>What buying adds to the coefficient of <see cref="type"/>.</summary>
    public double dnaEffect;
    public double priceInPlanets;
    public List<DNAUpgrade> parentUpgrades = [];
    public bool purchased;
    public DNAControl.upgradeType type;

    /// <summary>The button can be pressed: not bought, and every parent is.</summary>
    public bool interactable;

    // Scene references, set by the screen.
    public UiButton? button;
    public UiImage? buttonImage;

    /// <summary>The button's action: opens the info sub-panel for this upgrade.</summary>
    public void ClickButton()
    {
        MenuControl.script.ShowDNAInfoPanel();
        DNAInfo.script?.SetProperties(dnaName, dnaDescription, priceInPlanets, this);
    }

    /// <summary>The buy button's action: pays the planets and raises the coefficient, once.</summary>
    public void Purchase()
    {
        var game = GameControl.script.data;
        var dna = DNAControl.script;
        if (game.PlanetsDestroyed < priceInPlanets)
        {
            Log.Info("Not enough planets destroyed");
            return;
        }
        if (dna.data.purchasedDnaUpgrades.Contains(ID))
        {
            Log.Info("Already purchased");
            return;
        }
        game.PlanetsDestroyed -= priceInPlanets;
        purchased = true;
        if (type == DNAControl.upgradeType.CLICK_COMBO_BONUS)
        {
            dna.data.ClickComboBonusEnabled = true;
            dna.data.CurrentClickComboBonusCoef += dnaEffect;
        }
        else
        {
            dna.data.IdleBonusEnabled = true;
            dna.data.CurrentIdleBonusCoef += dnaEffect;
            Log.Info("Idle bonus activated");
        }
        dna.data.purchasedDnaUpgrades.Add(ID);
        MenuControl.script.CloseDNAInfoPanel();
        dna.HandleButtonActivation();
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>Works out whether the button can be pressed and shows it: a bought upgrade shows its green undimmed.</summary>
    public void Redraw()
    {
        interactable = !purchased && parentUpgrades.TrueForAll(p => p.purchased);
        if (buttonImage is not null)
        {
            if (purchased) buttonImage.Color = PurchasedColour;
            else if (m_unboughtColour is { } colour) buttonImage.Color = colour;
        }
        if (button is null) return;
        m_lockedTint ??= button.DisabledColor;
        button.DisabledColor = purchased ? Color.White : m_lockedTint.Value;
        button.Interactable = interactable;
    }

    protected override void Awake() => m_unboughtColour = buttonImage?.Color;

    /// <summary>The button's own colour and dimming, put back when a fresh record un-buys the upgrade.</summary>
    private Color? m_unboughtColour;
    private Color? m_lockedTint;
}
