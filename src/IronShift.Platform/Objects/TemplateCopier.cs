/*
 * Duplicates a scene object and all below it in two passes that share one map from source to copy.
 * Copy first has CopyTree build the objects, transforms and components, noting each component pair
 * in a list, then sets the placement and fills the component fields through CopyValue. The passes
 * are separate because a field can refer to an object later in the tree, which the map knows only
 * once the whole tree is built.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using IronShift.Platform.Hosting;

namespace IronShift.Platform.Objects;

/// <summary>
/// Copies an object tree with its components. Field values are copied as follows: references
/// to objects or components inside the template's tree point at their copies, references
/// outside it stay as they are; arrays and lists are copied element by element with the same
/// rule; instances of types marked [CopyByValue] are copied field by field; anything else
/// (meshes, clips, materials and other shared assets) is shared. Read-only, delegate and
/// [NotCopied] fields keep the copy's own initial value. Creation hooks run once the whole
/// copy is in place.
/// </summary>
internal static class TemplateCopier
{
    public static SceneObject Copy(SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new ArgumentException($"Template '{template.Name}' has been destroyed.", nameof(template));
        }

        Engine engine = Engine.Current;
        // Keys are matched by identity, so two distinct objects that compare equal still get a
        // copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        engine.BeginDeferredCreation();
        try
        {
            SceneObject copy = CopyTree(template, parent, map, pairs);
            // Position and Rotation are world values and replace the local placement taken from
            // the template; null keeps that one. Children store local values, so they move along.
            if (position is { } p)
            {
                copy.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                copy.Transform.Rotation = r;
            }

            foreach ((Component from, Component to) in pairs)
            {
                to.OwnEnabledFlag = from.OwnEnabledFlag;
                foreach (FieldInfo field in from.TypeInfo.CopiedFields)
                {
                    field.SetValue(to, CopyValue(field.GetValue(from), map));
                }
            }

            return copy;
        }
        finally
        {
            // Also runs when copying throws, so the deferral begun above does not stay open.
            engine.EndDeferredCreation();
        }
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, parent, source.ActiveSelf)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        Transform from = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
        copy.Transform.LocalScale = from.LocalScale;
        map[source] = copy;
        map[from] = copy.Transform;

        foreach (Component c in source.Components)
        {
            // The SceneObject constructor has already made the copy's Transform, and the map entry
            // above covers it.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Set before attaching, because AttachComponent reports the component to the engine.
            made.OwnEnabledFlag = c.OwnEnabledFlag;
            copy.AttachComponent(made);
            map[c] = made;
            pairs.Add((c, made));
        }

        // Each copied child is added as the last one of its parent, so this order preserves the
        // sibling order.
        foreach (Transform child in from.Children)
        {
            CopyTree(child.SceneObject, copy.Transform, map, pairs);
        }

        return copy;
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out object? mapped) ? mapped : engineObject;
        }

        Type type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        // Keeps sharing intact: when two components hold the same array, the second lookup returns
        // the array made for the first, and both copies hold one new array.
        if (map.TryGetValue(value, out object? already))
        {
            return already;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Entered before the elements are filled, so an array that reaches itself through its
            // elements finds this copy and the recursion ends.
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        // Matches List<T> exactly; a class derived from it goes on to the test below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (object? item in (IList)value)
            {
                list.Add(CopyValue(item, map));
            }

            return list;
        }

        if (type.IsDefined(typeof(CopyByValueAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // No constructor runs, so the type needs no parameterless one; the loop below fills
            // the fields instead.
            object record = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = record;
            // Reflection does not return a base class's private fields from the derived type, so
            // each level is read by itself, and DeclaredOnly prevents visiting a field twice.
            for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    field.SetValue(record, CopyValue(field.GetValue(value), map));
                }
            }

            return record;
        }

        return value;
    }
}
