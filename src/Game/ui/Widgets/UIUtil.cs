using System.Numerics;
using Engine;

namespace Plomberry;

/// <summary>Fills a layout group's children with item views: reuses what is there, makes the rest from a template.</summary>
public static class UIUtil
{
    /// <summary>
    /// Uses the parent's first <paramref name="count"/> children (activated unless <paramref name="leaveClosed"/>)
    /// and deactivates the others; when there are too few, builds the missing ones with the template.
    /// </summary>
    public static List<T> AddChildrenInLayoutGroup<T>(SceneObject parent, Func<SceneObject> template, int count, bool leaveClosed) where T : class
    {
        var result = new List<T>();
        var n = parent.ChildCount;
        if (count < n)
        {
            for (var i = 0; i < n; i++)
            {
                var child = parent.GetChild(i);
                if (i < count)
                {
                    if (!leaveClosed) child.SetActive(true);
                    Collect(child, result);
                }
                else
                {
                    child.SetActive(false);
                }
            }
            return result;
        }
        for (var i = 0; i < count; i++)
        {
            SceneObject item;
            if (i < n)
            {
                item = parent.GetChild(i);
                if (!leaveClosed) item.SetActive(true);
            }
            else
            {
                item = template();
                item.SetParent(parent, true);
                item.Transform.LocalScale = Vector2.One;
                item.Transform.LocalPosition = Vector2.Zero;
            }
            Collect(item, result);
        }
        return result;
    }

    public static List<T> AddChildrenInLayoutGroup<T>(SceneObject parent, string templatePath, int count, bool leaveClosed) where T : class =>
        AddChildrenInLayoutGroup<T>(parent, () => Templates.Instantiate(templatePath), count, leaveClosed);

    /// <summary>
    /// Collects up to <paramref name="count"/> children that carry the item component (others are skipped),
    /// deactivates the surplus, then builds more from the template until there are enough.
    /// </summary>
    public static List<T> AddTItemInLayoutGroup<T>(SceneObject parent, Func<SceneObject> template, int count, bool leaveClosed) where T : class
    {
        var result = new List<T>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var component = child.GetComponent<T>();
            if (component == null) continue;
            if (result.Count < count)
            {
                if (!leaveClosed) child.SetActive(true);
                result.Add(component);
            }
            else
            {
                child.SetActive(false);
            }
        }
        while (result.Count < count)
        {
            var item = template();
            if (!leaveClosed) item.SetActive(true);
            var component = item.GetComponent<T>();
            if (component == null)
            {
                // A template without the item component can never fill the list.
                item.SetActive(false);
                SceneObject.Destroy(item);
                Log.Error("UIUtil-->AddTItemInLayoutGroup: template has no " + typeof(T).Name);
                break;
            }
            item.SetParent(parent, false);
            item.Transform.LocalScale = Vector2.One;
            item.Transform.LocalPosition = Vector2.Zero;
            result.Add(component);
        }
        return result;
    }

    private static void Collect<T>(SceneObject item, List<T> result) where T : class
    {
        var component = item.GetComponent<T>();
        if (component != null) result.Add(component);
    }
}
