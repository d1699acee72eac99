using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// A row of a comparison table: a stat's name and a left and a right value. <see cref="Set"/> writes the three
/// strings into the three labels; when the row starts the strings are emptied (the labels keep what was written).
/// </summary>
public sealed class ParametersElement : Behaviour
{
    public string valueName = "";
    public string leftValue = "";
    public string rightValue = "";

    // Scene references, set by the layout.
    public UiText? parameterNameTextBox;
    public UiText? leftValueTextBox;
    public UiText? rightValueTextBox;

    protected override void Start()
    {
        valueName = "";
        leftValue = "";
        rightValue = "";
    }

    /// <summary>Shows the three strings.</summary>
    public void Set()
    {
        if (parameterNameTextBox is not null) parameterNameTextBox.Text = valueName;
        if (leftValueTextBox is not null) leftValueTextBox.Text = leftValue;
        if (rightValueTextBox is not null) rightValueTextBox.Text = rightValue;
    }
}
