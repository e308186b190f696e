/*
 * Builds a copy of a game object tree in passes that share an original-to-copy map and a pair
 * list. CloneTree makes and records each copy, Remap redirects the fields of the copied
 * components, the OnCloned hooks run, and the root is posed and given its scene or parent last.
 * Remapping waits for the whole tree because a field may point at an object copied later in the
 * walk.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Quorvane.Platform.Core;

/// <summary>
/// Instantiate: copies a hierarchy component by component. Fields are copied as they are, except that references
/// to objects inside the copied hierarchy point at their copies, and arrays and lists are copied so the clone
/// never shares them with its original. The clone is built dormant and wakes as a whole once placed.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RemappedFields = new();

    private static readonly ConcurrentDictionary<Type, Func<IList, IList>> ListCopiers = new();

    private static readonly MethodInfo CopyListMethod = typeof(Cloner).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!;

    // The map and pair list of the last clone, kept for the next one; a clone made while one is being built
    // (from OnCloned) takes fresh ones.
    [ThreadStatic]
    private static Buffers? spare;

    public static GameObject Clone(GameObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot instantiate the destroyed object {original.name}.", nameof(original));
        }

        var world = original.World;
        if (parent is not null && parent.World != world)
        {
            throw new ArgumentException("The parent belongs to another world.", nameof(parent));
        }

        var buffers = spare ?? new Buffers();
        // An exception in CloneTree or Remap leaves this null, so half-filled buffers are dropped
        // and the next clone starts with new ones.
        spare = null;
        var map = buffers.Map;
        var pairs = buffers.Pairs;
        GameObject root;
        using (world.Enter())
        using (world.BuildTemplates())
        {
            root = CloneTree(original, null, map, pairs);
        }

        root.name = original.name + "(Clone)";
        foreach (var (clone, _) in pairs)
        {
            Remap(clone, map);
        }

        // A second loop, so that each hook sees the whole clone already remapped. A hook that
        // throws is reported and the rest still run.
        foreach (var (clone, source) in pairs)
        {
            try
            {
                clone.OnCloned(source);
            }
            catch (Exception e)
            {
                world.Report(e, $"OnCloned of {clone}");
            }
        }

        // Cleared before being kept, so the idle buffers hold no objects in memory and no old
        // entry can redirect a field in a later clone.
        map.Clear();
        pairs.Clear();
        spare = buffers;

        if (pose is { } placed)
        {
            // SetParent below keeps local values, so the world pose is first converted to the
            // parent's space. If the parent is turned 90 degrees and the wanted world turn about
            // the same axis is 120, the local turn is 30.
            root.transform.localPosition = parent?.InverseTransformPoint(placed.Position) ?? placed.Position;
            root.transform.localRotation = parent is null ? placed.Rotation : Quaternion.Inverse(parent.rotation) * placed.Rotation;
        }

        // Placing the clone in a live scene (or under a live parent) wakes it: Awake and OnEnable, parents first.
        if (parent is null)
        {
            // MoveToScene returns early when the scene is unchanged, so the wake-up depends on the
            // root having been built in another scene.
            root.MoveToScene(world.Scenes.SceneForNewObjects);
        }
        else
        {
            root.transform.SetParent(parent, worldPositionStays: false);
        }

        return root;
    }

    private static GameObject CloneTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var sourceTransform = source.transform;
        var transform = (Transform)sourceTransform.ShallowClone();
        // Reset comes before the new object attaches the transform, because resetting clears the
        // owner.
        transform.ResetForClone();
        transform.ReserveChildren(sourceTransform.Children.Count);
        var copy = GameObject.CreateWithTransform(source.name, parent, transform, source.Components.Count);
        copy.CopySettingsFrom(source);
        map[source] = copy;
        map[sourceTransform] = transform;
        pairs.Add((transform, sourceTransform));

        var components = source.Components;
        // Slot 0 is the transform, copied above. Order is kept because Instantiate of a component
        // finds its copy by index: in Transform, A, B the copy of B is at 2.
        for (var i = 1; i < components.Count; i++)
        {
            var component = components[i];
            var clone = component.ShallowClone();
            clone.ResetForClone();
            copy.AttachClone(clone);
            map[component] = clone;
            pairs.Add((clone, component));
        }

        var children = sourceTransform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CloneTree(children[i].gameObject, transform, map, pairs);
        }

        return copy;
    }

    /// <summary>
    /// After the memberwise copy the clone's fields still hold the original's references. One with
    /// no entry in the map points outside the tree and stays.
    /// </summary>
    private static void Remap(Component clone, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in RemappedFields.GetOrAdd(clone.GetType(), FindFields))
        {
            var value = field.GetValue(clone);
            switch (value)
            {
                case null:
                    break;
                case EngineObject reference:
                    if (map.TryGetValue(reference, out var mapped))
                    {
                        field.SetValue(clone, mapped);
                    }

                    break;
                case Array array:
                    // Copied even if no element is in the map, so an int array written through the
                    // clone leaves the original's values alone.
                    var arrayCopy = (Array)array.Clone();
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        if (arrayCopy.GetValue(i) is EngineObject element && map.TryGetValue(element, out var mappedElement))
                        {
                            arrayCopy.SetValue(mappedElement, i);
                        }
                    }

                    field.SetValue(clone, arrayCopy);
                    break;
                case IList list:
                    // Chosen by the runtime type, which may be a subclass of the declared List; a
                    // subclass is built through its constructor that accepts the source list.
                    var listCopy = ListCopiers.GetOrAdd(list.GetType(), MakeListCopier)(list);
                    for (var i = 0; i < listCopy.Count; i++)
                    {
                        if (listCopy[i] is EngineObject element && map.TryGetValue(element, out var mappedElement))
                        {
                            listCopy[i] = mappedElement;
                        }
                    }

                    field.SetValue(clone, listCopy);
                    break;
            }
        }
    }

    /// <summary>Fields of game types (not the engine's own bookkeeping) holding objects, arrays or lists.</summary>
    private static FieldInfo[] FindFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Climbs class by class because GetFields on a derived type omits the private fields of
        // its bases; DeclaredOnly keeps inherited ones from being listed twice.
        for (var current = type; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fieldType = field.FieldType;
                // Tests the declared type: a field declared as an interface is not listed and
                // keeps the value the memberwise copy gave it.
                if (typeof(EngineObject).IsAssignableFrom(fieldType) || fieldType.IsArray ||
                    (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>)))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }

    /// <summary>A copier of lists of <paramref name="type"/>: a typed constructor call, without reflection at each copy.</summary>
    private static Func<IList, IList> MakeListCopier(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
            ? CopyListMethod.MakeGenericMethod(type.GetGenericArguments()).CreateDelegate<Func<IList, IList>>()
            : source => (IList)Activator.CreateInstance(type, source)!;

    private static IList CopyList<T>(IList source) => new List<T>((List<T>)source);

    private sealed class Buffers
    {
        public readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component Clone, Component Original)> Pairs = [];
    }

    /// <summary>
    /// Exact matches that end the climb in FindFields; an engine base class missing here would have
    /// its fields remapped like game fields.
    /// </summary>
    private static bool IsEngineBase(Type type) =>
        type == typeof(Transform) || type == typeof(Behaviour) || type == typeof(Component) || type == typeof(EngineObject) || type == typeof(object);
}
