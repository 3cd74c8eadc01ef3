using System.Numerics;
using Vorple.Engine;
using Vorple.Engine.UI;

namespace VorpleSquare;

/// <summary>Orderings of a list, and a handful of scene operations that several screens and the board share.</summary>
internal static class ObjectUtils
{
    /// <summary>Every ordering of the list, in lexicographic order of the input positions: abc, acb, bac, bca, cab, cba.</summary>
    public static List<List<T>> GetAllPermutations<T>(List<T> oriList)
    {
        var result = new List<List<T>>();
        RecursiveIte(oriList, null, result.Add);
        return result;
    }

    /// <summary>Places each remaining element next in turn and recurses; hands every complete ordering to the action.</summary>
    public static void RecursiveIte<T>(List<T> list, List<T>? iterated, Action<List<T>>? action)
    {
        if (action is null)
        {
            return;
        }

        // An empty input gives one empty ordering rather than an absent list.
        iterated ??= [];
        if (list.Count == 0)
        {
            action(iterated);
            return;
        }

        foreach (var e in list)
        {
            var rest = new List<T>(list);
            RemoveFirst(rest, e);
            var placed = new List<T>(iterated) { e };
            RecursiveIte(rest, placed, action);
        }
    }

    /// <summary>Destroys every child, last first; without <paramref name="immediate"/> they still count until the frame ends.</summary>
    public static void ClearChildren(Transform t, bool immediate)
    {
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            if (immediate)
            {
                child.DestroyImmediate();
            }
            else
            {
                child.Destroy();
            }
        }
    }

    /// <summary>
    /// Destroys the object of every active component of the type on <paramref name="t"/> and below, last found
    /// first; they are found into the caller's <paramref name="found"/>, which is left empty.
    /// </summary>
    public static void ClearChildrenOfType<T>(Transform t, bool immediate, List<T> found) where T : Component
    {
        found.Clear();
        t.GameObject.GetComponentsInChildren(found);
        for (var i = found.Count - 1; i >= 0; i--)
        {
            var component = found[i];
            if (component.IsAbsent() || component.GameObject.IsAbsent())
            {
                continue;
            }

            if (immediate)
            {
                component.GameObject.DestroyImmediate();
            }
            else
            {
                component.GameObject.Destroy();
            }
        }

        found.Clear();
    }

    /// <summary>The midpoint of the rectangle's bottom-left and top-right world corners.</summary>
    public static Vector3 GetWorldCenter(RectTransform rt)
    {
        var corners = rt.GetWorldCorners();
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>True when a UI hit under the pointer is <paramref name="parent"/> itself or, with <paramref name="includeChildren"/>, lies below it.</summary>
    public static bool IsMouseOverUI(GraphicRaycaster gr, Transform parent, bool includeChildren) =>
        gr.IsOver(gr.World.Input.PointerPosition, parent, includeChildren);

    /// <summary>True for sprite renderers and UI graphics (images and labels included).</summary>
    public static bool HasColor(Component? c) => c.IsPresent() && c is SpriteRenderer or Graphic;

    /// <summary>The colour of a sprite renderer or UI graphic; white for anything else.</summary>
    public static Color GetColor(Component? c) => c.IsAbsent() ? Color.White : c switch
    {
        SpriteRenderer sr => sr.Color,
        Graphic g => g.Color,
        _ => Color.White,
    };

    public static void SetColor(Component? c, Color c0)
    {
        if (c.IsAbsent())
        {
            return;
        }

        switch (c)
        {
            case SpriteRenderer sr:
                sr.Color = c0;
                break;
            case Graphic g:
                g.Color = c0;
                break;
        }
    }

    /// <summary>Sets the sprite of a sprite renderer or UI image; false for any other component.</summary>
    public static bool SetSprite(Component? c, Sprite? s)
    {
        if (c.IsAbsent())
        {
            return false;
        }

        switch (c)
        {
            case SpriteRenderer sr:
                sr.Sprite = s;
                return true;
            case Image image:
                image.Sprite = s;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Enables or disables the object's first component of the type; false when it has none.</summary>
    public static bool SetMonoEnabled<T>(GameObject o, bool b) where T : Component
    {
        var component = o.GetComponent<T>();
        if (component is null)
        {
            return false;
        }

        component.Enabled = b;
        return true;
    }

    /// <summary>Every loaded object of the type, each paired with "scene"; empty unless <paramref name="scene"/> is set.</summary>
    public static List<(T, string)> GetObjectsOfType<T>(bool scene) where T : class
    {
        var result = new List<(T, string)>();
        if (!scene)
        {
            return result;
        }

        foreach (var found in World.Current.FindObjectsOfType<T>(includeInactive: true))
        {
            result.Add((found, "scene"));
        }

        return result;
    }

    private static void RemoveFirst<T>(List<T> list, T e)
    {
        // Scene objects compare by identity, anything else by its own equality.
        for (var i = 0; i < list.Count; i++)
        {
            if (e is EngineObject ? ReferenceEquals(list[i], e) : EqualityComparer<T>.Default.Equals(list[i], e))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }
}
