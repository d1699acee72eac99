namespace Bacteria.Platform;

/// <summary>
/// The tracks of a sprite rig: several clips of the animator's kind playing at once on the object and the objects
/// below it, one per track, each set by its track number and its clip's name. A clip set to loop plays again from
/// its start; one that does not holds its last pose. Tracks are applied in their order each frame, so a later track
/// wins where two bind the same property. A name the rig does not know is logged once and leaves its track as it was.
/// </summary>
public sealed class RigTracks : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly List<Track> _tracks = [];
    private readonly Dictionary<string, SceneObject?> _targets = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    private sealed class Track
    {
        public AnimationClip? Clip;
        public bool Loop;
        public float Time;
    }

    /// <summary>Multiplies the time of every track.</summary>
    public float Speed { get; set; } = 1;

    public bool UseUnscaledTime { get; set; }

    /// <summary>How many tracks have been set (some may be cleared).</summary>
    public int TrackCount => _tracks.Count;

    /// <summary>Adds clips the tracks may play, by their names (a later clip of a name replaces the earlier).</summary>
    public RigTracks AddClips(params ReadOnlySpan<AnimationClip> clips)
    {
        foreach (var c in clips)
        {
            ArgumentNullException.ThrowIfNull(c);
            _clips[c.Name] = c;
        }
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>
    /// Plays the clip named <paramref name="name"/> on track <paramref name="track"/> from its start; looping unless
    /// <paramref name="loop"/> is false. False, and logged once, when no clip has that name. Setting the clip a track
    /// already plays keeps its time.
    /// </summary>
    public bool SetAnimation(int track, string name, bool loop = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        ArgumentNullException.ThrowIfNull(name);
        if (!_clips.TryGetValue(name, out var clip))
        {
            if (_reported.Add("c:" + name)) Log.Warning("The rig on " + Object.Path + " has no animation \"" + name + "\".");
            return false;
        }
        while (_tracks.Count <= track) _tracks.Add(new Track());
        var t = _tracks[track];
        if (t.Clip == clip && t.Loop == loop) return true;
        t.Clip = clip;
        t.Loop = loop;
        t.Time = 0;
        Apply(t);
        return true;
    }

    /// <summary>Stops a track; the pose its clip left stays.</summary>
    public void ClearTrack(int track)
    {
        if (track >= 0 && track < _tracks.Count) _tracks[track].Clip = null;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) _tracks[i].Clip = null;
    }

    /// <summary>The name of the clip a track plays, or null.</summary>
    public string? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track].Clip?.Name : null;

    /// <summary>The seconds a track has played its clip.</summary>
    public float GetTime(int track) => track >= 0 && track < _tracks.Count ? _tracks[track].Time : 0;

    protected override void Update()
    {
        float delta = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var t = _tracks[i];
            if (t.Clip is null) continue;
            t.Time += delta;
            Apply(t);
        }
    }

    private void Apply(Track t)
    {
        var clip = t.Clip!;
        float length = clip.Length;
        float local = length <= 0 || t.Time <= 0 ? 0 : t.Loop ? t.Time % length : Math.Min(t.Time, length);
        clip.ApplyAt(local, Object, _targets, _missingTarget ??= MissingTarget);
    }

    private Action<string>? _missingTarget;

    private void MissingTarget(string path)
    {
        if (_reported.Add("o:" + path)) Log.Warning("The rig on " + Object.Path + " finds no object \"" + path + "\" for a track.");
    }

    protected override void OnCopied(Behaviour original)
    {
        // A copy finds its own objects and plays on tracks of its own.
        _targets.Clear();
        _missingTarget = null;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var t = _tracks[i];
            _tracks[i] = new Track { Clip = t.Clip, Loop = t.Loop, Time = t.Time };
        }
    }
}
