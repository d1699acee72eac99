using System.Collections;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Economy;

/// <summary>
/// A development tool for checking the colonies' balance: three seconds after it starts it logs the unit counts
/// the rank score's budget buys, then shows the score on its label every second for as long as it exists.
/// The game itself never creates it.
/// </summary>
public sealed class Test_CalculateManagerPower : Behaviour
{
    /// <summary>The label that shows the score.</summary>
    public UiText? rankText;

    protected override void Start() => StartRoutine(Measure());

    private IEnumerator Measure()
    {
        yield return Wait.Seconds(3);
        RankControl.script.PrintManagerCount();
        yield return Wait.Seconds(1);
        while (true)
        {
            if (rankText is not null) rankText.Text = RankControl.PowerText(RankControl.script.CalculatePower());
            yield return Wait.Seconds(1);
        }
    }
}

/// <summary>A marker a development scene may carry while the colonies' balance is recorded; it does nothing.</summary>
public sealed class DebugRecordColonyBalance : Behaviour;
