namespace Bacteria.Progression;

/// <summary>The step tutorial's machine. So far without steps: its step id is empty.</summary>
public sealed class Tutorial_Controller
{
    /// <summary>A step tutorial runs. The machine has no steps yet: none runs.</summary>
    public static bool TutorialActive { get; set; }

    /// <summary>The current step's kind immediately followed by its amount; empty while the machine has no step.</summary>
    public static string GetStepIdString(Tutorial_Controller? machine) => "";
}
