using System.Globalization;
using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// Reuses copies of templates. <see cref="Spawn"/> takes an inactive copy made earlier from the same
/// template, or makes a new one, then parents, places and rotates it and only then activates it, so
/// that its behaviours wake at their place. <see cref="Despawn"/> deactivates a copy and keeps it for
/// the next spawn. Copies destroyed in the meantime (with their scene, or by code) are forgotten.
/// Main thread only. Each engine starts with an empty pool.
/// </summary>
public static class ObjectPool
{
    private sealed class Pool
    {
        public readonly Stack<SceneObject> Idle = new();
        public readonly HashSet<SceneObject> Live = [];
    }

    private static readonly Dictionary<SceneObject, Pool> s_pools = [];
    private static readonly Dictionary<SceneObject, SceneObject> s_templateOf = [];

    /// <summary>
    /// An active copy of <paramref name="template"/> at a world position and rotation, under
    /// <paramref name="parent"/> (a root of the active scene when null).
    /// </summary>
    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException("Cannot spawn a copy of the destroyed object " + template.Name + ".");
        var pool = PoolOf(template);
        SceneObject? copy = null;
        while (pool.Idle.Count > 0)
        {
            var candidate = pool.Idle.Pop();
            if (!candidate.IsDestroyed)
            {
                copy = candidate;
                break;
            }
            s_templateOf.Remove(candidate);
        }
        if (copy is null)
        {
            ForgetDestroyed(pool);
            copy = ObjectCopier.Copy(template, parent, activeSelf: false);
            s_templateOf[copy] = template;
        }
        else
        {
            copy.SetParent(parent);
        }
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        pool.Live.Add(copy);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>A copy at a world position with no rotation.</summary>
    public static SceneObject Spawn(SceneObject template, Vector3 position, SceneObject? parent = null) =>
        Spawn(template, position, Quaternion.Identity, parent);

    /// <summary>
    /// Deactivates a spawned copy and keeps it for reuse. A missing (null or destroyed) object is only
    /// logged; a copy already despawned stays as it is; an object the pool did not make is deactivated.
    /// </summary>
    public static void Despawn(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            Log.Warning("obj is null; t: " + ((float)Time.GameTime).ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (!s_templateOf.TryGetValue(obj, out var template) || !s_pools.TryGetValue(template, out var pool))
        {
            Log.Warning("Despawned " + obj.Path + ", which the pool did not spawn: it is only deactivated.");
            obj.SetActive(false);
            return;
        }
        if (!pool.Live.Remove(obj)) return;
        obj.SetActive(false);
        pool.Idle.Push(obj);
    }

    /// <summary>Whether the object is a copy that the pool spawned and that is not despawned.</summary>
    public static bool IsLive(SceneObject obj) =>
        s_templateOf.TryGetValue(obj, out var template) && s_pools.TryGetValue(template, out var pool) && pool.Live.Contains(obj);

    /// <summary>Spawned copies of a template not despawned (and not destroyed).</summary>
    public static int LiveCount(SceneObject template)
    {
        if (!s_pools.TryGetValue(template, out var pool)) return 0;
        ForgetDestroyed(pool);
        return pool.Live.Count;
    }

    /// <summary>Despawned copies of a template waiting for reuse (not destroyed).</summary>
    public static int PooledCount(SceneObject template)
    {
        if (!s_pools.TryGetValue(template, out var pool)) return 0;
        int n = 0;
        foreach (var o in pool.Idle)
        {
            if (!o.IsDestroyed) n++;
        }
        return n;
    }

    private static void ForgetDestroyed(Pool pool)
    {
        pool.Live.RemoveWhere(static o =>
        {
            if (!o.IsDestroyed) return false;
            s_templateOf.Remove(o);
            return true;
        });
    }

    private static Pool PoolOf(SceneObject template)
    {
        if (!s_pools.TryGetValue(template, out var pool))
        {
            pool = new Pool();
            s_pools[template] = pool;
        }
        return pool;
    }

    internal static void Reset()
    {
        s_pools.Clear();
        s_templateOf.Clear();
    }
}
