using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>The rating and feedback holder; a desktop has no store to rate the game in, so it offers nothing.</summary>
public sealed class FeedbackControl : Behaviour
{
    public static FeedbackControl? script;

    public SceneObject? rateButton;
    public SceneObject? ratePopup;

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    /// <summary>Shows no rating window.</summary>
    public void ShowRatePopup() { }
}

/// <summary>The social network's holder; nothing of it runs on a desktop.</summary>
public sealed class FacebookControl : Behaviour;

/// <summary>The store's game services' holder; nothing of it runs on a desktop.</summary>
public sealed class PlayServicesControl : Behaviour;

/// <summary>The store's sign-in holder; nothing of it runs on a desktop.</summary>
public sealed class GPGControl : Behaviour;
