using Engine;

namespace Plomberry;

/// <summary>
/// Draws many objects that share one mesh and one material set with one instanced draw per material and frame:
/// an object handed to <see cref="Batch"/> joins the first batch of its kind that has room, or a new one.
/// </summary>
public class DynamicBatchMgr
{
    private static DynamicBatchMgr? instance;
    public static readonly List<DynamicBatchElem> batchList = new();

    public SceneObject go = null!;

    public static DynamicBatchMgr Instance
    {
        get
        {
            if (instance != null && SceneObject.IsAlive(instance.go)) return instance;
            instance = new DynamicBatchMgr { go = new SceneObject("DynamicBatchMgr") };
            SceneObject.DontDestroyOnLoad(instance.go);
            instance.go.AddComponent<DynamicBatchBehaviour>();
            return instance;
        }
    }

    /// <summary>Forgets every batch (the reset point of the game's statics).</summary>
    public static void Reset()
    {
        instance = null;
        batchList.Clear();
    }

    /// <summary>The batch that now draws the object, or none when the object has no mesh and renderer.</summary>
    public static DynamicBatchElem? Batch(SceneObject obj)
    {
        _ = Instance;
        var desc = DynamicBatchDesc.FromSceneObject(obj);
        if (desc == null) return null;
        foreach (var batch in batchList)
            if (DynamicBatchDesc.Same(batch.desc, desc) && batch.NotFull())
            {
                batch.Batch(desc);
                return batch;
            }
        var created = new DynamicBatchElem(desc);
        batchList.Add(created);
        return created;
    }

    public static void UnBatch(DynamicBatchElem batch, SceneObject obj)
    {
        var desc = DynamicBatchDesc.FromSceneObject(obj);
        if (desc?.renderer == null) return;
        desc.renderer.Enabled = true;
        batch.transArr.Remove(obj);
    }

    public static void ReBatch(DynamicBatchElem batch, SceneObject obj)
    {
        var desc = DynamicBatchDesc.FromSceneObject(obj);
        if (desc != null) batch.Batch(desc);
    }

    public static void Update()
    {
        foreach (var batch in batchList) batch.Update();
    }
}
