using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Tests.Platform;

/// <summary>An engine on the headless backend with one running scene that holds a canvas named "Canvas".</summary>
public abstract class UiFixture : IDisposable
{
    private readonly string _folder;

    protected UiFixture(int width = 720, int height = 1280)
    {
        _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend(width, height);
        Engine = Engine.Create(Backend, new EngineOptions { DataFolder = _folder, MaxDeltaTime = 0 });
        Engine.Scenes.Register("ui", _ => Canvas = UiBuilder.Canvas("Canvas"));
        Engine.LoadFirstScene("ui");
        Frame();
    }

    protected Engine Engine { get; }

    protected HeadlessBackend Backend { get; }

    protected UiCanvas Canvas { get; private set; } = null!;

    protected SceneObject Root => Canvas.Object;

    protected DrawList Drawn => Backend.LastFrame!;

    public void Dispose()
    {
        Engine.Dispose();
        Directory.Delete(_folder, true);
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
