/*
 * Checks the static sprite registry: factories run on demand, their sprites are cached, failures
 * are logged, and unused sprites are dropped by an asset unload. Tests register a name, ask for it
 * through Get and compare object identity with the count of pictures drawn so far. The unload is
 * only requested by its call and takes effect in the next frame, so its results are read after one
 * has run.
 */
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class SpritesTests : EngineTest
{
    /// <summary>
    /// Counts calls of Draw, direct ones included. xUnit builds a new instance for each test, so it
    /// starts at 0.
    /// </summary>
    private int _made;

    private Sprite Draw(string name)
    {
        _made++;
        var image = new CpuImage(8, 8);
        image.Fill(Color.Green);
        return Sprite.FromImage(image, name);
    }

    [Fact]
    public void FactoryRunsOnFirstUseAndItsSpriteIsKept()
    {
        Sprites.Register("colony", () => Draw("colony"));
        Assert.Equal(0, _made);
        var first = Sprites.Get("colony");
        Assert.NotNull(first);
        Assert.Same(first, Sprites.Get("colony"));
        Assert.Equal(1, _made);
        Assert.Equal(1, Sprites.CachedCount);
    }

    [Fact]
    public void MissingNameGivesNullAndOneLogLinePerName()
    {
        Assert.Null(Sprites.Get("nothing"));
        Assert.Null(Sprites.Get("nothing"));
        Assert.Null(Sprites.Get("other"));
        // Three lookups leave two lines, because the second request for "nothing" is not logged
        // again.
        var lines = Logged.Messages;
        Assert.Equal(2, lines.Count);
        Assert.Contains("\"nothing\"", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"other\"", lines[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FactoryThatFailsOrMakesNothingGivesNullWithoutThrowing(bool throws)
    {
        Sprites.Register("broken", () => throws ? throw new InvalidOperationException("no paint") : null);
        // Asked twice so that the count below also shows that a repeated failure is logged once.
        Assert.Null(Sprites.Get("broken"));
        Assert.Null(Sprites.Get("broken"));
        Assert.Equal(1, Logged.CountContaining("\"broken\""));
    }

    [Fact]
    public void AnUnloadOfUnusedPicturesDropsInTheNextFrameTheFactorySpritesNothingShowsWhichAreMadeAgainLater()
    {
        var fixedSprite = Draw("logo");
        Sprites.Register("logo", fixedSprite);
        Sprites.Register("planet", () => Draw("planet"));
        Sprites.Register("colony", () => Draw("colony"));
        var planet = Sprites.Get("planet")!;
        var colony = Sprites.Get("colony")!;
        // The colony is shown by an image that is switched off: it still counts as used.
        var shown = UiBuilder.Image(UiBuilder.Canvas("Canvas").Object, "Colony", UiPlace.Fill, colony);
        shown.Object.SetActive(false);
        // Empties the list of released textures, so that the check after the frame sees only what
        // this unload released.
        Texture.TakeReleased();

        var unload = Resources.UnloadUnusedAssets();
        Assert.False(unload.IsDone);
        // Planet and colony are the two cached; the logo, registered as a finished sprite, is not
        // counted.
        Assert.Equal(2, Sprites.CachedCount);
        Fixture.Frames();

        Assert.True(unload.IsDone);
        Assert.Equal(1, unload.Released);
        Assert.Equal([planet.Texture.Id], Texture.TakeReleased());
        Assert.Same(colony, Sprites.Get("colony"));
        Assert.Same(fixedSprite, Sprites.Get("logo"));
        var again = Sprites.Get("planet");
        Assert.NotNull(again);
        Assert.NotSame(planet, again);
        // Logo, planet and colony were drawn once each, and planet a second time after its
        // release: 4.
        Assert.Equal(4, _made);
    }

    [Fact]
    public void ANewEngineStartsWithAnEmptyRegistry()
    {
        Sprites.Register("colony", () => Draw("colony"));
        // Creating the second harness is what clears the names registered under the first.
        using var next = new Harness();
        Assert.False(Sprites.Contains("colony"));
        // A low-memory signal must not reach the forgotten factory either, so the count of drawn
        // pictures stays 0.
        App.RaiseLowMemory();
        Assert.Equal(0, _made);
    }
}
