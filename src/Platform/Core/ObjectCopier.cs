/*
 * Builds a copy of an object tree in two passes, because a behaviour may refer to one that is
 * copied later. CopyTree first creates the objects and cloned behaviours and records each source
 * with its copy in two maps. Remap then uses the finished maps to redirect the fields of the
 * clones through MapValue and MapDelegate. The tree stays a template, so nothing in it runs, until
 * Copy attaches it to a parent or scene as its last step.
 */
using System.Collections;
using System.Reflection;

namespace Bacteria.Platform;

/// <summary>
/// Copies object trees. Each behaviour is copied field by field; arrays, lists, dictionaries and sets
/// are copied into new collections; references to objects and behaviours of the copied tree (directly,
/// in those collections, or as delegates bound to such a behaviour) are pointed at the copies. Other
/// objects are shared with the original: behaviours that own such state override
/// <see cref="Behaviour.OnCopied"/>.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Keyed by the behaviour's runtime type, so reflection walks a type once; FieldsOf locks the
    /// dictionary itself around lookup and fill.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    /// <summary>Copies a tree; <paramref name="activeSelf"/>, when given, replaces the root's own active flag.</summary>
    public static SceneObject Copy(SceneObject original, SceneObject? parent, bool? activeSelf = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException("Cannot copy the destroyed object " + original.Name + ".");
        var objects = new Dictionary<SceneObject, SceneObject>();
        var behaviours = new Dictionary<Behaviour, Behaviour>();
        var root = CopyTree(original, null, objects, behaviours);
        // Needs both maps complete: run inside CopyTree, it would leave references to objects not
        // yet reached pointing at the source tree.
        foreach (var (source, copy) in behaviours) Remap(copy, objects, behaviours);
        foreach (var (source, copy) in behaviours)
        {
            // By now all clones are remapped, so a hook may follow its references into the copied
            // tree. The catch is per behaviour: one that throws is logged and the rest still get
            // their call.
            try
            {
                copy.InvokeCopied(source);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        // This sets the flag alone. The attach below recomputes the active state and wakes
        // behaviours, so the flag must be final first; with activeSelf false, as the pool passes,
        // the copy joins the tree asleep.
        root.SetActiveSelfDuringCopy(activeSelf ?? original.ActiveSelf);
        if (parent is null) root.AttachCopyToScene();
        else root.SetParent(parent);
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? copyParent,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Behaviour, Behaviour> behaviours)
    {
        SceneObject copy;
        if (copyParent is null)
        {
            // A template root registers in no scene, and children built under it inherit the
            // template state.
            copy = SceneObject.CreateTemplate(source.Name);
        }
        else
        {
            copy = new SceneObject(source.Name, copyParent);
        }
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        // The root's flag is left to Copy, which may override it.
        if (copyParent is not null) copy.SetActiveSelfDuringCopy(source.ActiveSelf);
        copy.Transform.CopyFrom(source.Transform);
        objects[source] = copy;
        foreach (var b in source.Behaviours)
        {
            // A destroyed behaviour gets no map entry, so references to it keep pointing at the
            // source's instance.
            if (b.IsDestroyed) continue;
            var bc = b.CloneForCopy();
            bc.SetEnabledDuringCopy(b.Enabled);
            copy.AddBehaviourDuringCopy(bc);
            behaviours[b] = bc;
        }
        foreach (var child in source.Children)
        {
            if (!child.IsDestroyed) CopyTree(child, copy, objects, behaviours);
        }
        return copy;
    }

    /// <summary>
    /// Works on the values the clone already holds, which still refer to the source tree, and
    /// writes a field back only when MapValue returns a different instance.
    /// </summary>
    private static void Remap(Behaviour copy, Dictionary<SceneObject, SceneObject> objects, Dictionary<Behaviour, Behaviour> behaviours)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, field.FieldType, objects, behaviours);
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    private static object MapValue(object value, Type declared, Dictionary<SceneObject, SceneObject> objects, Dictionary<Behaviour, Behaviour> behaviours)
    {
        switch (value)
        {
            case SceneObject o:
                return objects.TryGetValue(o, out var oc) ? oc : o;
            case Behaviour b:
                return behaviours.TryGetValue(b, out var bc) ? bc : b;
            case Delegate d:
                return MapDelegate(d, behaviours);
            case Array array:
            {
                // Each copy gets its own collections, as it would from a fresh build of the template.
                var result = (Array)array.Clone();
                // The shallow clone is enough for an int[] or string[]. For a SceneObject[] {a, x}
                // with a inside the tree and x outside, the loop turns the clone into {copy of a,
                // x}.
                if (IsReferenceElement(array.GetType().GetElementType()!))
                {
                    for (int i = 0; i < result.Length; i++)
                    {
                        var item = result.GetValue(i);
                        if (item is not null) result.SetValue(MapValue(item, item.GetType(), objects, behaviours), i);
                    }
                }
                return result;
            }
            case IList list when IsGeneric(value, typeof(List<>)):
            {
                var result = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) result.Add(item is null ? null : MapValue(item, item.GetType(), objects, behaviours));
                return result;
            }
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
            {
                var result = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dictionary)
                {
                    result[e.Key] = e.Value is null ? null : MapValue(e.Value, e.Value.GetType(), objects, behaviours);
                }
                return result;
            }
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
                return Activator.CreateInstance(value.GetType(), set)!;
            default:
                return value;
        }
    }

    /// <summary>
    /// Matches the exact generic type: a class derived from List&lt;T&gt; fails the test and is
    /// shared with the source.
    /// </summary>
    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    private static bool IsReferenceElement(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Behaviour).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t)
        || t == typeof(object);

    /// <summary>
    /// Delegates are immutable, so a changed one is rebuilt from its invocation list in the same
    /// order: handlers [b.M, x.N], with b copied and x outside, become [copy of b.M, x.N]. When no
    /// target was copied, the same instance returns and Remap skips the write.
    /// </summary>
    private static Delegate MapDelegate(Delegate d, Dictionary<Behaviour, Behaviour> behaviours)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        var mapped = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target is Behaviour b && behaviours.TryGetValue(b, out var bc))
            {
                mapped[i] = Delegate.CreateDelegate(p.GetType(), bc, p.Method);
                changed = true;
            }
            else
            {
                mapped[i] = p;
            }
        }
        return changed ? Delegate.Combine(mapped)! : d;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var f)) return f;
            var list = new List<FieldInfo>();
            // Goes up class by class because reflection does not return a base class's private
            // fields from a derived type. It stops before Behaviour, whose own fields remapping
            // must not touch.
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A field of a non-generic value type, such as an int, keeps its cloned value
                    // and needs no mapping.
                    if (field.FieldType.IsValueType && !field.FieldType.IsGenericType) continue;
                    list.Add(field);
                }
            }
            f = [.. list];
            FieldCache[type] = f;
            return f;
        }
    }
}
