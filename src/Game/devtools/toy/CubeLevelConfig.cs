using System.Numerics;

namespace Plomberry;

/// <summary>The shape of a cube level: its axis, its layers and the view's first rotation.</summary>
public class CubeLevelConfig
{
    public int Axis;
    public List<ShapeDescriberItem>? ShapeDescriberItemList;
    public Vector3? InitialLevelViewRotation;
    private Dictionary<int, ShapeDescriberItem>? _layerDict;

    /// <summary>The layers by index, built on first use; a later item of the same layer replaces an earlier one.</summary>
    public Dictionary<int, ShapeDescriberItem> GetLayerDict()
    {
        if (_layerDict != null) return _layerDict;
        _layerDict = new Dictionary<int, ShapeDescriberItem>();
        foreach (var item in ShapeDescriberItemList ?? []) _layerDict[item.IndexLayer] = item;
        return _layerDict;
    }
}
