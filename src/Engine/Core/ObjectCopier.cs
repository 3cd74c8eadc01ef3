/*
 * Duplicates a live or template object tree as a live tree, pass by pass. CopyTree makes the
 * objects and a shallow clone of each component, and records which copy belongs to which original
 * in one map. RemapFields then redirects the clones' fields through that map, after which the
 * clones get OnCopied, are registered with the world and are activated from the root. The map and
 * the clone list are borrowed from the world's CopyPlans and go back even when a step throws.
 */
using System.Collections;

namespace Vorple.Engine;

/// <summary>
/// Copies an object tree. Component fields are copied member by member; references to objects,
/// transforms and components inside the copied tree (also inside lists and arrays) are pointed at
/// their copies; lists and arrays are new; every other reference is shared with the original.
/// </summary>
internal static class ObjectCopier
{
    public static GameObject Copy(World world, GameObject original, Transform? parent)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy destroyed object {original.Name}.");
        }

        var scratch = world.CopyPlans.TakeScratch();
        try
        {
            var map = scratch.Map;
            var copies = scratch.Copies;
            var root = CopyTree(world, original, parent, map, copies, isRoot: true);

            // Remapping waits for the complete map, since a field may refer to an object or
            // component further down the tree.
            foreach (var (_, copy) in copies)
            {
                RemapFields(world, copy, map);
            }

            foreach (var (_, copy) in copies)
            {
                copy.OnCopied();
            }

            // The list is in depth-first order, parents before children, so creation indices, and
            // with them the order of starts, follow the tree.
            foreach (var (_, copy) in copies)
            {
                world.Register(copy);
            }

            // The root's cached flag was computed in its constructor, before it was switched off,
            // and may be true. Passing false as the former state resets it without deactivating
            // root components that were never activated. SetActive then runs the activations, or
            // does nothing when the original itself is switched off.
            root.SetActiveSelfSilently(false);
            root.OnHierarchyActivityMaybeChanged(wasActive: false);
            root.SetActive(original.ActiveSelf);
            return root;
        }
        finally
        {
            world.CopyPlans.ReturnScratch(scratch);
        }
    }

    private static GameObject CopyTree(World world, GameObject source, Transform? parent,
        Dictionary<object, object> map, List<(Component, Component)> copies, bool isRoot)
    {
        var copy = new GameObject(world, source.Name, parent, isTemplate: false) { Tag = source.Tag };
        // The root stays off until the copy is complete; objects below it take the original's own
        // switch at once, with no steps run.
        copy.SetActiveSelfSilently(isRoot ? false : source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        // Index loops: the lists are read through interfaces, whose enumerators would be allocated for every object copied.
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // A destroyed component gets no map entry, so a field that refers to it keeps the
            // original reference.
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = component.ShallowCopy();
            clone.Reattach(copy);
            copy.AddCopiedComponent(clone);
            map[component] = clone;
            copies.Add((component, clone));
        }

        var from = source.Transform;
        for (var i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i);
            if (!child.GameObject.IsDestroyed)
            {
                CopyTree(world, child.GameObject, copy.Transform, map, copies, isRoot: false);
            }
        }

        return copy;
    }

    private static void RemapFields(World world, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in world.CopyPlans.FieldsToRemap(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }

            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(copy, remapped);
            }
        }
    }

    /// <summary>
    /// The map is asked first, so references into the tree get their copies. New lists and arrays
    /// are not added to it: two fields sharing one list end up with two separate lists.
    /// </summary>
    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        switch (value)
        {
            case Array array:
                var newArray = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        RemapArrayElement(newArray, array, i, map);
                    }
                }

                return newArray;
            // Nested lists and arrays are handled by the recursion. A class derived from List does
            // not match and stays shared unless it supplies its own copy.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(item is null ? null : Remap(item, map));
                }

                return newList;
            case ICopiedWithComponent own:
                return CopyOwn(own, map);
            default:
                return value;
        }
    }

    // Its own method: a lambda in Remap would allocate its closure on every call, not only here.
    private static object CopyOwn(ICopiedWithComponent own, Dictionary<object, object> map) =>
        own.CopyFor(item => Remap(item, map));

    private static void RemapArrayElement(Array target, Array source, int flatIndex, Dictionary<object, object> map)
    {
        // Multi-dimensional arrays (grids) are walked by flat index.
        var indices = new int[source.Rank];
        var rest = flatIndex;
        // The last dimension runs fastest. In a 3 by 4 grid, flat index 7 gives 7 % 4 = 3, then 7
        // / 4 = 1, so the element is [1, 3].
        for (var d = source.Rank - 1; d >= 0; d--)
        {
            var len = source.GetLength(d);
            indices[d] = rest % len;
            rest /= len;
        }

        var item = source.GetValue(indices);
        if (item is not null)
        {
            target.SetValue(Remap(item, map), indices);
        }
    }
}
