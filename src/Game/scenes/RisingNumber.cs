using Bacteria.Platform;

namespace Bacteria;

/// <summary>A label that rises from where it was placed and fades away, then removes itself.</summary>
public sealed class RisingNumber : Behaviour
{
    /// <summary>How long a number is shown, in seconds of game time.</summary>
    public const float Lifetime = 1.2f;

    /// <summary>How far it rises over its life, in canvas units.</summary>
    public const float Rise = 150;

    private UiRect _rect = null!;
    private UiText? _text;
    private float _startY;
    private float _startAlpha;
    private float _age;

    protected override void Awake()
    {
        _rect = Object.GetOrAddComponent<UiRect>();
        _text = GetComponent<UiText>();
        _startY = _rect.AnchoredPosition.Y;
        _startAlpha = _text?.Color.A ?? 1;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = Math.Min(1, _age / Lifetime);
        if (t >= 1)
        {
            SceneObject.Destroy(Object);
            return;
        }
        // Quick at first and slowing down; it stays clear for a while, then fades faster.
        float eased = 1 - ((1 - t) * (1 - t));
        _rect.AnchoredPosition = _rect.AnchoredPosition with { Y = _startY - (Rise * eased) };
        if (_text is not null) _text.Color = _text.Color with { A = _startAlpha * (1 - (t * t)) };
    }
}
