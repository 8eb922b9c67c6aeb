using System.Numerics;
using Engine;

namespace Plomberry;

/// <summary>The board's templates, built in code: the piece views, the tray base and the scenery.</summary>
public static class BoardTemplates
{
    public const string Platform = "Plom/Prefabs/Platform";

    public static void Register()
    {
        Add<GridBlock>("GridBlock");
        Add<GridPipe>("GridPipe");
        Add<GridPin>("GridPinHoriz");
        Add<GridPin>("GridPinUp");
        Add<GridPin>("GridPinDown");
        Add<GridLock>("GridLock");
        Add<GridKey>("GridKey");
        Add<GridBarrel>("GridBarrel");
        Add<GridWall>("GridWall");
        Add<GridGroundTile>("GridGroundTile");
        if (!Templates.Exists(Platform)) Templates.Register(Platform, BuildPlatform);
    }

    private static void Add<T>(string name) where T : GridBase, new()
    {
        var path = GridObjectFactory.TemplateFolder + name;
        if (Templates.Exists(path)) return;
        Templates.Register(path, () =>
        {
            var obj = new SceneObject(name);
            obj.AddComponent<T>();
            return obj;
        });
    }

    /// <summary>A tray base: a sunken slot whose centre lies half a unit right of and below its origin, as a cell's does.</summary>
    private static SceneObject BuildPlatform()
    {
        var obj = new SceneObject("Platform");
        var centre = new Vector2(0.5f, -0.5f);
        BoardArt.Shape(obj, "Rim", ShapeKind.Rectangle, centre, new Vector2(1.04f, 1.04f), BoardArt.TrayBase, 0, 0.2f, BoardArt.Darker(BoardArt.TrayBase));
        BoardArt.Shape(obj, "Slot", ShapeKind.Rectangle, centre + new Vector2(0, 0.02f), new Vector2(0.86f, 0.86f), BoardArt.TraySlot, 1, 0.16f, BoardArt.Darker(BoardArt.TraySlot, 0.9f));
        return obj;
    }
}
