using System.Collections;
using System.Globalization;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Persistence;

/// <summary>
/// The low-memory handler: at the machine's first low-memory signal it destroys the optional scene objects that
/// their owners stacked in <see cref="ReleasableAssets"/>, marks the run as short of memory (those owners then
/// make no new ones), and once the game counts as loaded unloads the pictures nothing shows any more and collects
/// the memory. It handles one signal per run.
/// </summary>
public sealed class SystemCallbacksHandler : Behaviour
{
    /// <summary>The handler stops listening after its first run.</summary>
    public const bool HANDLE_LOW_MEMORY_ONCE = true;

    /// <summary>The optional objects that may be destroyed under memory pressure, pushed by their owners as they make them.</summary>
    public static Stack<SceneObject> ReleasableAssets { get; set; } = new();

    // The run that signalled low memory: a scene reload keeps the mark, a new run of the engine starts without it.
    private static Engine? s_lowMemoryRun;

    /// <summary>Set at the first low-memory signal and kept for the rest of the run.</summary>
    public static bool isLowMemory
    {
        get => s_lowMemoryRun is { } run && run == Engine.Current;
        set => s_lowMemoryRun = value ? Engine.Current : null;
    }

    /// <summary>True while the release routine runs.</summary>
    public bool m_isUnloading;

    private bool m_listening;
    private bool m_handled;

    protected override void Awake() => ReleasableAssets = new Stack<SceneObject>();

    protected override void OnEnable()
    {
        if (m_listening || m_handled) return;
        m_listening = true;
        App.LowMemory += HandleLowMemory;
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!m_listening) return;
        m_listening = false;
        App.LowMemory -= HandleLowMemory;
    }

    /// <summary>The low-memory signal: the release routine starts unless it runs already; the run is marked short of memory.</summary>
    public void HandleLowMemory()
    {
        if (!m_isUnloading)
        {
            m_isUnloading = true;
            StartRoutine(Release());
        }
        isLowMemory = true;
    }

    private IEnumerator Release()
    {
        while (ReleasableAssets.Count > 0)
        {
            var asset = ReleasableAssets.Pop();
            if (SceneObject.IsAlive(asset)) SceneObject.Destroy(asset);
        }
        while (GameControl.script is not { IsDestroyed: false, gameLoaded: true }) yield return null;
        var unload = Resources.UnloadUnusedAssets();
        Log.Info("LowMemory callback: Unload called; t: " + Seconds());
        while (!unload.IsDone) yield return null;
        Log.Info("LowMemory callback: Unload done; t: " + Seconds());
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (HANDLE_LOW_MEMORY_ONCE)
        {
            m_handled = true;
            StopListening();
        }
        m_isUnloading = false;
    }

    private static string Seconds() => Time.RealTime.ToString("0.###", CultureInfo.InvariantCulture);
}
