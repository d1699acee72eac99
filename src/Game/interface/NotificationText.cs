using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>Removes a toast once its own fade has brought its canvas group's alpha to 0.</summary>
public sealed class NotificationText : Behaviour
{
    /// <summary>How often the alpha is looked at, in seconds.</summary>
    public const float CHECK_PERIOD = 0.03f;

    public UiCanvasGroup? cg;

    protected override void Awake()
    {
        cg = GetComponent<UiCanvasGroup>();
        InvokeRepeating(CheckAlpha, CHECK_PERIOD, CHECK_PERIOD);
    }

    private void CheckAlpha()
    {
        if (cg is not null && cg.Alpha == 0) SelfDestroy();
    }

    /// <summary>Removes the toast at once.</summary>
    public void SelfDestroy() => SceneObject.Destroy(Object);
}
