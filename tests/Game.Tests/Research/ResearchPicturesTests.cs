using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Research;

/// <summary>The research screens' pictures, drawn a few a frame after the scene starts, the research panel's tiles first.</summary>
public sealed class ResearchPicturesTests
{
    [Fact]
    public void TheTilesPicturesComeFirstAndShowNothingUntilDrawnNeverABlankSquare()
    {
        using var h = new GameFixture(screens: GameScenes.Main);
        var pictures = ResearchPanelLayout.Labs
            .SelectMany(l => new[] { ResearchPanelLayout.TilePath(l.Name) + "/Picture", ResearchPanelLayout.TilePath(l.Name) + "/LockStrip/Lock" })
            .Select(path => h.Find(path).GetComponent<UiImage>()!)
            .ToList();
        // The first lab's first option: its panel's pictures come after every tile's.
        var option = h.Find(ResearchScenarioTests.Option("Canvas/SecondaryPanels/BacteriaResearchPanel", "e1") + "/Picture").GetComponent<UiImage>()!;
        int waiting = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            waiting = Math.Max(waiting, pictures.Count(p => p.Sprite is null));
            if (option.Sprite is not null) Assert.All(pictures, p => Assert.NotNull(p.Sprite));
            Assert.All(pictures, p => Assert.True(p.Sprite is not null || !p.Enabled, p.Object.Path + " shows without its picture"));
            h.Frames(1);
        }
        // Some waited for their drawing, and all have it now.
        Assert.True(waiting > 0);
        Assert.All(pictures, p => Assert.True(p.Sprite is not null && p.Enabled, p.Object.Path + " has no picture"));
    }
}
