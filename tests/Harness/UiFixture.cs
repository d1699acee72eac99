using Bacteria.Platform;
using Bacteria.Tests.Support;

namespace Bacteria.Tests.Platform;

/// <summary>The test harness with a canvas named "Canvas" in its running scene, laid out by one frame.</summary>
public abstract class UiFixture : Harness
{
    protected UiFixture()
    {
        Canvas = UiBuilder.Canvas("Canvas");
        Frames();
    }

    protected UiCanvas Canvas { get; }

    protected SceneObject Root => Canvas.Object;
}
