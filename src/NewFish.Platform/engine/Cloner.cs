/*
 * Copies an object tree in three passes that share one map from template instance to copy.
 * CopyTree creates the objects and shallow component copies and fills the map, Remap rewrites the
 * fields of each component copy through it, and last the components are added to their new
 * objects. A field may point at something later in the tree, so no field can be rewritten until
 * the map is complete.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace NewFish.Platform.Engine;

/// <summary>
/// Clones a template object tree. Component fields are copied; fields that point into the template
/// (objects, transforms, components, and items of arrays or lists) are pointed at the clone's copies;
/// arrays and lists are copied rather than shared; delegate fields are cleared and
/// <see cref="ICloneOnInstantiate"/> values copied.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Field lists by component type, so later clones of a type skip the reflection walk in
    /// FieldsOf.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        return World.Deferred(() =>
        {
            // Keys compare by reference, so a type that overrides Equals cannot make two distinct
            // template instances share one entry.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var scene = parent?.GameObject.Scene ?? World.SceneForNewObjects();
            var root = CopyTree(template, scene, map);
            root.Name = template.Name + "(Clone)";
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            // Applied after parenting, which keeps the template's local placement; a null position
            // or rotation leaves that placement as it is.
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            foreach (var pair in map)
            {
                if (pair.Value is Component c)
                {
                    Remap(c, map);
                }
            }

            // Add after remapping so that waking sees the final references.
            foreach (var pair in map)
            {
                if (pair.Value is Component c)
                {
                    c.GameObject.AddExisting(c);
                }
            }

            return root;
        });
    }

    private static GameObject CopyTree(GameObject source, Scene scene, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name, scene)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            IsStatic = source.IsStatic,
        };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            // A destroyed component gets no copy and no map entry, so a field that refers to it
            // keeps the template's reference.
            if (!c.IsDestroyed)
            {
                map[c] = c.CloneFor(copy);
            }
        }

        foreach (var child in source.Transform.ChildList)
        {
            var childCopy = CopyTree(child.GameObject, scene, map);
            scene.RemoveRoot(childCopy);
            copy.Transform.AttachChildDirect(childCopy.Transform);
        }

        return copy;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null)
            {
                continue;
            }

            // A copied delegate would still call the targets that the template's field held. This
            // also covers the backing fields of events.
            if (value is Delegate)
            {
                f.SetValue(c, null);
            }
            else if (value is ICloneOnInstantiate cloneable)
            {
                f.SetValue(c, cloneable.CloneForInstance());
            }
            else if (value is EngineObject or Transform)
            {
                // A miss leaves the reference as copied, which is how a clone keeps pointing at
                // objects outside the template.
                if (map.TryGetValue(value, out var mapped))
                {
                    f.SetValue(c, mapped);
                }
            }
            else if (value is Array array)
            {
                // Every clone gets its own arrays and lists, so one enemy's changes never show up in another's.
                var copy = (Array)array.Clone();
                // Value-type elements cannot be map keys, and GetValue with one index throws on a
                // multidimensional array, so both get only the plain copy: an int[5] gives 0 items
                // to visit, a Transform[5] gives 5.
                var items = copy.Rank == 1 && !array.GetType().GetElementType()!.IsValueType ? copy.Length : 0;
                for (var i = 0; i < items; i++)
                {
                    var item = copy.GetValue(i);
                    if (item is not null && map.TryGetValue(item, out var m))
                    {
                        copy.SetValue(m, i);
                    }
                }

                f.SetValue(c, copy);
            }
            else if (value is IList list && value.GetType().IsGenericType
                && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    // Nulls and unmapped items are added unchanged, so indexes match those of the
                    // template's list.
                    copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                }

                f.SetValue(c, copy);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields omits the private fields of base types, so each level is read on its own, with
        // DeclaredOnly to prevent duplicates. Stopping at Component keeps the state set by
        // CloneFor, such as owner and Id, out of remapping.
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            fields.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return [.. fields];
    });
}
