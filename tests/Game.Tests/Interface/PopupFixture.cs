using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Tests.Support;

namespace Bacteria.Tests.Interface;

/// <summary>The main scene's controllers, with the popups canvas of the game (its windows and toasts), and ways to press its windows.</summary>
public abstract class PopupFixture : IDisposable
{
    protected PopupFixture()
    {
        Game = new GameFixture();
        Logged = new LogCapture();
    }

    protected GameFixture Game { get; }

    protected LogCapture Logged { get; }

    protected static PopupControl Popups => PopupControl.script;

    protected HeadlessBackend Backend => (HeadlessBackend)Game.Engine.Backend;

    public void Dispose()
    {
        Logged.Dispose();
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Frame(int count = 1) => Game.Frames(count);

    /// <summary>Queues a request and runs the frame whose pump shows it.</summary>
    protected void Show(params object?[] p)
    {
        Popups.AddPopupQueue(p);
        Frame();
    }

    /// <summary>A press and a release with the mouse over the centre of an element, each in a frame of its own.</summary>
    protected void ClickOn(SceneObject element)
    {
        var rect = element.GetComponent<UiRect>()!;
        rect.ForceRebuild();
        var at = Screen.CanvasToScreen(Vector2.Transform(rect.Rect.Center, rect.CanvasMatrix));
        Backend.MouseDown(at);
        Frame();
        Backend.MouseUp(at);
        Frame();
    }

    /// <summary>A press and a release over a canvas point.</summary>
    protected void ClickAt(float x, float y)
    {
        var at = Screen.CanvasToScreen(new Vector2(x, y));
        Backend.MouseDown(at);
        Frame();
        Backend.MouseUp(at);
        Frame();
    }

    protected static SceneObject Part(Popup popup, string path) => popup.Object.Find(path) ?? throw new InvalidOperationException("No " + path + " in " + popup.Name);

    protected static string TextOf(Popup popup, string path) => Part(popup, path).GetComponent<UiText>()!.Text;
}
