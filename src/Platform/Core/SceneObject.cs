using System.Buffers;
using System.Reflection;

namespace Bacteria.Platform;

/// <summary>
/// A node of the scene: a name, an active flag, a drawing layer, a parent and ordered children, a
/// transform and a list of behaviours. Objects created while a scene is being built belong to that scene;
/// objects created at run time belong to the active scene; templates belong to no scene and never run.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Behaviour> _behaviours = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _layer = Layers.Default;

    /// <summary>Creates an object in the scene being built, or else in the active scene, as a root.</summary>
    public SceneObject(string name) : this(name, null) { }

    /// <summary>Creates an object as the last child of <paramref name="parent"/> (or as a root when null).</summary>
    public SceneObject(string name, SceneObject? parent)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Transform = new Transform(this);
        if (parent is not null)
        {
            Scene = parent.Scene;
            IsTemplate = parent.IsTemplate;
            _layer = parent._layer;
            parent._children.Add(this);
            Parent = parent;
        }
        else
        {
            Scene = Engine.RequireCurrent().Scenes.SceneForNewObject;
            Scene?.AddRoot(this);
        }
        RefreshActive();
    }

    private SceneObject(string name, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = template;
    }

    /// <summary>A new root object of a template tree: it belongs to no scene and never runs; copy it with <see cref="Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, template: true);

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate { get; private set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Set by <see cref="Destroy(SceneObject)"/>; a destroyed object does nothing more and leaves its parent at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The drawing layer; "Background" elements count as no interface element under the pointer.</summary>
    public string Layer
    {
        get => _layer;
        set => _layer = value ?? Layers.Default;
    }

    /// <summary>Arbitrary label used by game code to find objects of a kind.</summary>
    public string Tag { get; set; } = "";

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and its scene is running.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public int SiblingIndex
    {
        get => Parent is not null ? Parent._children.IndexOf(this) : Scene?.RootIndexOf(this) ?? 0;
        set => SetSiblingIndex(value);
    }

    /// <summary>Raised after the transform changed (used by the interface to mark its layout dirty).</summary>
    internal event Action? TransformChanged;

    internal void OnTransformChanged() => TransformChanged?.Invoke();

    /// <summary>Raised when the children list changes (a child added, removed or reordered).</summary>
    internal event Action? ChildrenChanged;

    public void SetActive(bool active)
    {
        MainThread.Check("SceneObject.SetActive");
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
            Parent.ChildrenChanged?.Invoke();
        }
        else
        {
            Scene?.MoveRoot(this, index);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this object under a new parent (null makes it a root of its scene), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("An object cannot become a child of itself or of its own children.");
        }
        var oldParent = Parent;
        if (oldParent is not null)
        {
            oldParent._children.Remove(this);
            oldParent.ChildrenChanged?.Invoke();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene, parent.IsTemplate);
            parent.ChildrenChanged?.Invoke();
        }
        else
        {
            var scene = IsTemplate ? null : Scene ?? Engine.RequireCurrent().Scenes.SceneForNewObject;
            SetSceneRecursive(scene, IsTemplate);
            scene?.AddRoot(this);
        }
        RefreshActive();
    }

    internal void MoveToScene(Scene scene)
    {
        if (Parent is not null) throw new InvalidOperationException("Only a root object can move to another scene.");
        Scene?.RemoveRoot(this);
        SetSceneRecursive(scene, false);
        scene.AddRoot(this);
        RefreshActive();
    }

    private void SetSceneRecursive(Scene? scene, bool template)
    {
        Scene = scene;
        IsTemplate = template;
        foreach (var child in _children) child.SetSceneRecursive(scene, template);
    }

    // ----- behaviours -----

    public T AddComponent<T>() where T : Behaviour, new() => (T)AddComponent(new T());

    public Behaviour AddComponent(Behaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a behaviour to the destroyed object " + Name + ".");
        if (behaviour.Object is not null) throw new InvalidOperationException("The behaviour already belongs to an object.");
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        if (_activeInHierarchy) Engine.RequireCurrent().Lifecycle.Activate(behaviour);
        return behaviour;
    }

    /// <summary>Removes and destroys a behaviour now: it is disabled and its OnDestroy runs.</summary>
    public void RemoveComponent(Behaviour behaviour)
    {
        if (behaviour.Object != this) return;
        Engine.Current?.Lifecycle.DestroyBehaviour(behaviour);
        _behaviours.Remove(behaviour);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var b in _behaviours)
        {
            if (b is T t && !b.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Behaviour, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _behaviours)
        {
            if (b is T t && !b.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The first behaviour of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var b in _behaviours)
        {
            if (b is T t && !b.IsDestroyed) list.Add(t);
        }
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ----- finding -----

    /// <summary>
    /// Finds a descendant by a path of names separated by '/', such as "Panel/List/Row 3". Inactive
    /// objects are found too. Returns null when any step is missing.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (!child.IsDestroyed && child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first) with the given name, or null.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsDestroyed) continue;
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The path of names from the root, separated by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    // ----- messages -----

    /// <summary>Calls every parameterless public or private instance method of this name on the object's live behaviours.</summary>
    public void SendMessage(string methodName)
    {
        foreach (var b in _behaviours.ToArray())
        {
            if (b.IsDestroyed) continue;
            var method = MessageCache.Find(b.GetType(), methodName);
            if (method is null) continue;
            try
            {
                method.Invoke(b, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Log.Exception(e.InnerException);
            }
        }
    }

    // ----- copies and destruction -----

    /// <summary>
    /// Copies an object tree (a template or a live object) with its behaviours. References held by the
    /// copied behaviours to objects and behaviours inside the copied tree are pointed at the copies;
    /// references to anything outside stay as they are. The copy becomes the last child of the parent
    /// (or a root of the active scene) and starts running when it is active.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null) =>
        ObjectCopier.Copy(original, parent);

    /// <summary>Destroys an object and its children: they are disabled and destroyed now, and leave the tree at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        var engine = Engine.Current;
        obj.MarkDestroyed(engine);
        engine?.Lifecycle.QueueDetach(obj);
        if (engine is null) obj.Detach();
    }

    public static void Destroy(Behaviour? behaviour)
    {
        if (behaviour?.Object is null || behaviour.IsDestroyed) return;
        behaviour.Object.RemoveComponent(behaviour);
    }

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    private void MarkDestroyed(Engine? engine)
    {
        if (IsDestroyed) return;
        bool wasActive = _activeInHierarchy;
        if (wasActive && engine is not null)
        {
            _activeInHierarchy = false;
            foreach (var b in _behaviours.ToArray()) engine.Lifecycle.Deactivate(b);
        }
        IsDestroyed = true;
        foreach (var child in _children.ToArray()) child.MarkDestroyed(engine);
        if (engine is not null)
        {
            foreach (var b in _behaviours.ToArray()) engine.Lifecycle.DestroyBehaviour(b);
        }
    }

    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.ChildrenChanged?.Invoke();
            Parent = null;
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void AddBehaviourDuringCopy(Behaviour b)
    {
        b.Attach(this);
        _behaviours.Add(b);
    }

    internal void SetActiveSelfDuringCopy(bool active) => _activeSelf = active;

    /// <summary>Makes a detached copy a live root of the scene that new objects go to.</summary>
    internal void AttachCopyToScene()
    {
        if (Parent is not null) return;
        var scene = Engine.RequireCurrent().Scenes.SceneForNewObject;
        SetSceneRecursive(scene, false);
        scene?.AddRoot(this);
        RefreshActive();
    }

    internal void RemoveBehaviourEntry(Behaviour behaviour) => _behaviours.Remove(behaviour);

    /// <summary>Recomputes the active state after a change of this object, its parent or its scene.</summary>
    internal void RefreshActive()
    {
        bool should = !IsDestroyed && _activeSelf && !IsTemplate && Scene is { IsRunning: true }
            && (Parent is null || Parent._activeInHierarchy);
        // The children's state follows this object's, so nothing below changes when this one does not.
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        var lifecycle = Engine.RequireCurrent().Lifecycle;
        // Callbacks may add or remove behaviours and children: walk a pooled snapshot of each list.
        var behaviours = Snapshot(_behaviours, out int behaviourCount);
        try
        {
            for (int i = 0; i < behaviourCount; i++)
            {
                if (should && !_activeInHierarchy) break;
                if (should) lifecycle.Activate(behaviours[i]);
                else lifecycle.Deactivate(behaviours[i]);
            }
        }
        finally
        {
            ArrayPool<Behaviour>.Shared.Return(behaviours, clearArray: true);
        }
        var children = Snapshot(_children, out int childCount);
        try
        {
            for (int i = 0; i < childCount; i++) children[i].RefreshActive();
        }
        finally
        {
            ArrayPool<SceneObject>.Shared.Return(children, clearArray: true);
        }
    }

    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var array = ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        list.CopyTo(array);
        return array;
    }

    public override string ToString() => Path;
}

/// <summary>Names of the drawing layers that the platform gives a meaning to.</summary>
public static class Layers
{
    public const string Default = "Default";

    /// <summary>Interface elements on this layer count as no interface element under the pointer.</summary>
    public const string Background = "Background";

    public const string Ui = "UI";
}

internal static class MessageCache
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = [];
    private static readonly object Gate = new();

    public static MethodInfo? Find(Type type, string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((type, name), out var m)) return m;
            m = null;
            for (var t = type; t is not null && m is null; t = t.BaseType)
            {
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }
            Cache[(type, name)] = m;
            return m;
        }
    }
}
