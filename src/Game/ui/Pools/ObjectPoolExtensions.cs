/*
 * Lets callers reach the shared pool from a path, object or component; each call goes through
 * ObjectPool.Instance, which creates the pool if there is none.
 */
using System.Numerics;
using Engine;

namespace Plomberry;

/// <summary>The shared object pool's operations on a template path, an object or a component.</summary>
public static class ObjectPoolExtensions
{
    /// <summary>
    /// Size 0 makes no copies but still registers the path, so spawned copies can be recycled.
    /// </summary>
    public static void CreatePool(this string template, int initialPoolSize = 0) => ObjectPool.Instance.CreatePool(template, initialPoolSize);

    public static SceneObject? Spawn(this string template, SceneObject? parent = null, Vector2 position = default, float rotation = 0f) =>
        ObjectPool.Instance.Spawn(template, parent, position, rotation);

    /// <summary>
    /// Null means the spawn failed or the object has no T.
    /// </summary>
    public static T? Spawn<T>(this string template, SceneObject? parent = null, Vector2 position = default, float rotation = 0f) where T : class =>
        template.Spawn(parent, position, rotation)?.GetComponent<T>();

    public static void Recycle(this SceneObject obj) => ObjectPool.Instance.Recycle(obj);

    public static void Recycle(this Component component) => ObjectPool.Instance.Recycle(component.SceneObject);
}
