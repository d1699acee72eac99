using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.SpaceMap;

namespace Bacteria.Economy;

/// <summary>
/// The Black Hole popup's entry: the check of the two Black Hole slots, the entry animation with the popup's
/// buttons locked, and the entry itself when the animation ends. The scene references are filled by the screen.
/// </summary>
public sealed class BlackHoleScript : Behaviour
{
    public const string NORMAL_STATE = "NormalState";
    public const string ENTER_ANIMATION_STATE = "EnterAnimation";

    public static BlackHoleScript script = null!;

    public PlanetView_UIController? uiController;
    public PlanetView_PathController? pathController;
    public Animator? blackHoleAnimator;

    /// <summary>Every button below this object, inactive ones included, collected when it is created.</summary>
    private List<UiButton> m_childButtons = [];

    /// <summary>An accepted entry whose animation has not ended yet.</summary>
    private bool m_entering;

    public IReadOnlyList<UiButton> ChildButtons => m_childButtons;

    /// <summary>An entry is under way: the animation plays and the buttons are locked.</summary>
    public bool IsEntering => m_entering;

    protected override void Awake()
    {
        script = this;
        m_childButtons = GetComponentsInChildren<UiButton>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The popup system shows the Black Hole popup: the animation starts from its normal state.</summary>
    public void ResetAnimation() => blackHoleAnimator?.Play(NORMAL_STATE);

    /// <summary>
    /// The enter button: both Black Hole slots must hold a bacterium (not in the debug build), else the toast
    /// "Two bacteria need to be selected to enter the Black Hole!" and nothing more. Then the buttons are
    /// locked and the entry animation plays; without an animation the entry is made at once.
    /// </summary>
    public void StartEnteringBlackHole()
    {
        if (m_entering) return;
        if (!GameControl.DEBUG_MODE && !RelicsControl.script.BlackHoleSlotsFilled)
        {
            PopupControl.script.ShowNotificationTextContainer(GameStrings.Get.bh_two_bacteria);
            return;
        }
        m_entering = true;
        SetButtonsInteractable(false);
        if (blackHoleAnimator is null) CallBlackHoleEnd();
        else blackHoleAnimator.Play(ENTER_ANIMATION_STATE);
    }

    /// <summary>
    /// The end of the entry animation: the Black Hole is entered, the buttons work again and the map gets back
    /// its popup and its start. An end without an accepted entry enters nothing.
    /// </summary>
    public void CallBlackHoleEnd()
    {
        if (!m_entering) return;
        m_entering = false;
        GameControl.script.EnterBlackHole();
        SetButtonsInteractable(true);
        uiController?.OnEnterBlackHoleDone();
        pathController?.EnterBlackHoleReset();
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in m_childButtons) button.Interactable = interactable;
    }
}
