using System.Numerics;
using Bacteria.Platform;
using Bacteria.Tests.Support;

namespace Bacteria.Tests.Platform;

/// <summary>A headless engine (720 × 1280) whose running scene holds a canvas named "Canvas".</summary>
public abstract class UiFixture : IDisposable
{
    private readonly TestEngine _host = new();

    protected UiFixture()
    {
        Backend = (HeadlessBackend)Engine.Backend;
        Canvas = UiBuilder.Canvas("Canvas");
        Frame();
    }

    protected Engine Engine => _host.Engine;

    protected HeadlessBackend Backend { get; }

    protected UiCanvas Canvas { get; }

    protected SceneObject Root => Canvas.Object;

    protected DrawList Drawn => Backend.LastFrame!;

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame(1f / 30);
    }

    /// <summary>Runs frames until the backend has taken every queued input action.</summary>
    protected void FlushInput()
    {
        while (Backend.PendingInput > 0) Frame();
    }

    /// <summary>The window point of a canvas point.</summary>
    protected static Vector2 At(float x, float y) => Screen.CanvasToScreen(new Vector2(x, y));

    protected static Vector2 CenterOf(UiRect r) => Screen.CanvasToScreen(r.Rect.Center);

    protected void Press(Vector2 screen)
    {
        Backend.MouseDown(screen);
        Frame();
    }

    protected void Release(Vector2 screen)
    {
        Backend.MouseUp(screen);
        Frame();
    }

    protected void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, and releases there.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Backend.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        Release(to);
    }
}
