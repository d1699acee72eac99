using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The main screen's boost button: out of sight before the third planet (unless a Black Hole travel happened),
/// then "BOOST" with a play icon, or the running boosts with the time the shorter one has left. On an interface
/// element the place moved is its anchored position; elsewhere its world position.
/// </summary>
public sealed class BoostProductionButton : Behaviour
{
    /// <summary>Where the button waits while it is out of sight.</summary>
    public static readonly Vector3 HiddenPosition = new(1000, 0, 0);

    // Scene references, set by the scene.
    public UiText? nameLabel;
    public SceneObject? playIcon;
    public UiText? multiplierLabel;
    public UiText? timeLeftText;

    public Vector3 m_startPos;
    public bool m_visible;

    /// <summary>The names: none running, BPC, BPS, both.</summary>
    public string[] m_nameLabelLiterals = [];

    private UiRect? m_rect;

    protected override void Start()
    {
        m_rect = GetComponent<UiRect>();
        m_startPos = m_rect is not null ? new Vector3(m_rect.AnchoredPosition, 0) : Transform.Position;
        var strings = GameStrings.Get;
        m_nameLabelLiterals = [strings.boost, strings.bpc, strings.bps, strings.bps + "+" + strings.bpc];
    }

    protected override void Update() => Refresh();

    /// <summary>Places the button and writes its labels from the two boost windows.</summary>
    public void Refresh()
    {
        var game = GameControl.script.data;
        m_visible = game.PlanetNumber >= 3 || game.TotalTravelsTroughBlackhole != 0;
        var place = m_visible ? m_startPos : HiddenPosition;
        if (m_rect is not null)
        {
            var anchored = new Vector2(place.X, place.Y);
            if (m_rect.AnchoredPosition != anchored) m_rect.AnchoredPosition = anchored;
        }
        else if (Transform.Position != place)
        {
            Transform.Position = place;
        }

        var now = Clock.Now;
        double bps = (game.productionBoostEndTime[0] - now).TotalSeconds;
        double bpc = (game.productionBoostEndTime[1] - now).TotalSeconds;
        bool running = bps > 0 || bpc > 0;
        playIcon?.SetActive(!running);
        timeLeftText?.Object.SetActive(running);
        multiplierLabel?.Object.SetActive(running);
        string name;
        if (!running)
        {
            name = m_nameLabelLiterals[0];
            m_secondsShown = double.NaN;
        }
        else
        {
            double left;
            if (bps > 0 && bpc > 0)
            {
                name = m_nameLabelLiterals[3];
                left = Math.Min(bps, bpc);
            }
            else
            {
                name = bps > 0 ? m_nameLabelLiterals[2] : m_nameLabelLiterals[1];
                left = bps > 0 ? bps : bpc;
            }
            // The text changes once a second: it is made only then, not every frame.
            double shown = Math.Ceiling(left);
            if (timeLeftText is not null && shown != m_secondsShown)
            {
                m_secondsShown = shown;
                timeLeftText.Text = Utilities.SecondsToString(left, false);
            }
        }
        if (nameLabel is not null && !ReferenceEquals(nameLabel.Text, name)) nameLabel.Text = name;
    }

    /// <summary>The whole seconds the time label shows now.</summary>
    private double m_secondsShown = double.NaN;
}
