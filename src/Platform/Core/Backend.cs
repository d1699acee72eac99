namespace Bacteria.Platform;

/// <summary>
/// What the engine needs of the machine: the window's size, the input of each frame, the drawing of the
/// frame's display list, and audio. The Raylib backend draws into a real window; the headless backend
/// draws nothing and takes its input from tests.
/// </summary>
public interface IBackend
{
    /// <summary>Width of the drawing surface in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Height of the drawing surface in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Pixels per inch of the screen (96 when unknown).</summary>
    float Dpi { get; }

    /// <summary>Fills the input of the coming frame.</summary>
    void PollInput(InputState state);

    /// <summary>Draws (or, headless, keeps) the frame's display list.</summary>
    void Present(DrawList list);

    /// <summary>Plays sound; a backend without an audio device returns a silent output.</summary>
    IAudioOutput Audio { get; }

    /// <summary>Opens an address in the user's browser. Returns false when that is not possible.</summary>
    bool OpenUrl(Uri address);
}
