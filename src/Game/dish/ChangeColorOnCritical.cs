using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Dish;

/// <summary>Flashes interface images at every critical tap: from <see cref="targetTint"/> back to their own colours over <see cref="tintTime"/>.</summary>
public sealed class ChangeColorOnCritical : Behaviour
{
    /// <summary>The images that flash, set by the scene.</summary>
    public List<UiImage> images = [];

    public Color targetTint = Color.Black;

    /// <summary>The length of the flash, in seconds.</summary>
    public float tintTime = 0.5f;

    public List<Color> m_startColors = [];
    public float m_tintTimer;
    public bool m_inTint;
    private BacteriaControl? _source;

    protected override void Awake()
    {
        m_startColors.Clear();
        foreach (var image in images) m_startColors.Add(image.Color);
    }

    protected override void Start()
    {
        _source = BacteriaControl.script;
        if (_source is not null) _source.onCriticalBacteriaSpawn += HandleOnCritical;
    }

    protected override void OnDestroy()
    {
        if (_source is not null && !_source.IsDestroyed) _source.onCriticalBacteriaSpawn -= HandleOnCritical;
        _source = null;
    }

    /// <summary>Starts the flash again from its beginning.</summary>
    public void HandleOnCritical()
    {
        m_tintTimer = 0;
        m_inTint = true;
    }

    protected override void Update()
    {
        if (!m_inTint) return;
        if (m_tintTimer <= tintTime)
        {
            float t = tintTime > 0 ? m_tintTimer / tintTime : 1;
            for (int i = 0; i < images.Count && i < m_startColors.Count; i++) images[i].Color = Color.Lerp(targetTint, m_startColors[i], t);
            m_tintTimer += Time.DeltaTime;
            return;
        }
        m_inTint = false;
        for (int i = 0; i < images.Count && i < m_startColors.Count; i++) images[i].Color = m_startColors[i];
    }
}
