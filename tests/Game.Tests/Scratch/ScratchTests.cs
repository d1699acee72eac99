/*
 * Prints the production texts of a filled late game, and the multipliers held by several
 * controllers, to the test output for reading by eye. It asserts nothing, so it fails only when
 * something throws.
 */
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Bacteria.Tests.Scratch;

public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void WhatIsThere()
    {
        using var h = new GameFixture();
        // Needs the fixture above to exist first, because it takes no game as an argument and
        // fills the running one.
        LateGame.Fill();
        // Lets the game run on the filled state before anything is read.
        h.Ticks(600);
        output.WriteLine(string.Join(" | ", PopupControl.BPSInfoTexts()));
        output.WriteLine(string.Join(" | ", PopupControl.BPCInfoTexts()));
        // Labels such as "up" and "dna" separate the groups; the five unlabelled values in front
        // come from BHTreeControl.
        output.WriteLine(Bacteria.Economy.BHTreeControl.script.GetBPSMultiplier() + " " + Bacteria.Economy.BHTreeControl.script.GetBPSMultiplierFromScientists() + " " + Bacteria.Economy.BHTreeControl.script.GetBPCMultiplier()+ " " + Bacteria.Economy.BHTreeControl.script.GetBPCMultiplierFromScientists()+ " " + Bacteria.Economy.BHTreeControl.script.data.bpsIncreasePerGS + " idle " + Bacteria.Economy.UpgradeControl.script.data.IdleBonusActive + " " + Bacteria.Economy.UpgradeControl.script.IdleBonusMultiply + " " + Bacteria.Economy.BHTreeControl.script.data.bpsIdleMultiplier + " up " + Bacteria.Economy.BacteriaControl.script.data.BPSMultiplierFromUpgrades + " " + Bacteria.Economy.BacteriaControl.script.data.BPCTotalMultiplierFromUpgrades + " dna " + Bacteria.Economy.DNAControl.script.DNABonusBPCCoef_Multiply + " combo " + Bacteria.Economy.ComboControl.script.GetComboMultiplier() + " disc " + Bacteria.Research.DiscoveryControl.script.data.bpcMultiplier);
    }
}
