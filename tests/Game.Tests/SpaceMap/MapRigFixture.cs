using Bacteria.Scenes;
using Bacteria.Tests.Support;

namespace Bacteria.Tests.SpaceMap;

/// <summary>The game's controllers with the space map's 3D rig beside them (its path not yet spawned).</summary>
public abstract class MapRigTest : IDisposable
{
    protected MapRigTest(int planetCount = 20, int width = 720, int height = 1280)
    {
        SpaceMapRig? rig = null;
        Fixture = new GameFixture(extra: _ => rig = SpaceMapLayout.Build(null, planetCount));
        Fixture.Backend.Resize(width, height);
        Rig = rig!;
        Fixture.Frame();
    }

    protected GameFixture Fixture { get; }

    protected SpaceMapRig Rig { get; }

    protected LogCapture Logged { get; } = new();

    public void Dispose()
    {
        Logged.Dispose();
        Fixture.Dispose();
        GC.SuppressFinalize(this);
    }
}
