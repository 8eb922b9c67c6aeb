/*
 * Checks the toy code against small hand-made data: the catalogue's look-ups, level records, a
 * toy's animations, instanced batching and the model editor. Each test gets a new BoardFixture,
 * whose host moves frames and time forward on request and whose log is searched for the expected
 * messages. ToyItems.Instance, DynamicBatchMgr and ModelGraphics hold static state that outlives a
 * test, so a test first loads, fills or resets what it relies on. The Toy, Catalogue and Model
 * helpers build the input, and the expected numbers follow from it.
 */
using System.Numerics;
using Engine;
using Engine.Models;
using Plomberry.Tests.Board;

namespace Plomberry.Tests.Devtools;

/// <summary>The dormant toy mode: its catalogue look-ups, the random items of a level, its records, and the batching of identical models.</summary>
[Collection(BoardPlayCollection.Name)]
public sealed class DormantToyTests : IDisposable
{
    private readonly BoardFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static ToyItem Toy(string id, string type = "normal") => new() { id = id, type = type };

    /// <summary>
    /// Fills the shared catalogue with two normal toys and one weekly one. The list, the dictionary
    /// by id and the groups have to agree, because the look-ups read different ones. Every random
    /// group holds duck, and animals is set last to hold frog, so the toy that comes back tells
    /// which group was used.
    /// </summary>
    private static ToyItems Catalogue()
    {
        var items = ToyItems.Instance;
        items.items = [Toy("duck"), Toy("frog"), Toy("bear", "weekly")];
        items.itemsDic = items.items.ToDictionary(t => t.id);
        items.groupDic = GameConfig.RandomGroups.ToDictionary(g => g, _ => new List<ToyItem> { items.items[0] });
        items.groupDic["animals"] = [items.items[1]];
        return items;
    }

    [Fact]
    public void After_start_up_the_catalogue_is_empty_and_look_ups_report_what_they_miss()
    {
        // The instance is static, so a catalogue filled by another test could still be in it. Load
        // has to leave no duck behind, and its task is already complete on return, which lets the
        // look-ups follow without stepping the host.
        ToyItems.Instance.itemsDic["stale"] = Toy("stale");
        Assert.True(ToyItems.Load().IsCompleted);
        Assert.Null(ToyItems.Instance.Find("duck"));
        Assert.Contains(_f.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Can not found id  = duck in Items!!");
        // The logged group id is animals, without the two marks, so the marks are stripped before
        // the group is looked up.
        Assert.Null(ToyItems.Instance.GetToyItem("!!animals"));
        Assert.Contains(_f.Log.Lines, l => l.Message == "Can not found group_id  = animals in Items!!");
        Assert.True(ToyItems.IsSpecialItem("extraTime"));
        Assert.True(ToyItems.IsSpecialItem("lightning"));
        Assert.False(ToyItems.IsSpecialItem(""));
        Assert.False(ToyItems.IsSpecialItem(null));
    }

    [Fact]
    public void Group_ids_lose_every_mark_and_a_random_level_item_of_five_draws_one_toy_of_three()
    {
        var items = Catalogue();
        Assert.Equal("frog", items.GetToyItem("!!animals")!.id);
        // A lone question mark has no group name left once the mark is gone, yet it still yields a
        // toy: duck, the one that the random groups hold.
        Assert.Equal("duck", items.GetToyItem("?")!.id);
        // With duck excluded, frog is the only normal toy left, since bear is weekly. The draw
        // also adds its result to the caller's list, which therefore grows from one entry to two,
        // so a next draw with the same list would skip frog as well.
        var exclude = new List<ToyItem> { items.items[0] };
        Assert.Equal("frog", items.GetToyItemByRandomType(exclude).id);
        Assert.Equal(2, exclude.Count);

        var level = new LevelData(2);
        level.boards[0] = [new LevelItem { id = "?", count = 5 }, new LevelItem { id = "duck", count = 3 }];
        level.boards[1] = [new LevelItem { id = "!animals", count = 2 }];
        // The random entry of five becomes a single toy of three, so board 0 holds 3 + 3 = 6
        // items. The entry with a group mark keeps its id and its count of 2, which brings the
        // whole level to 6 + 2 = 8.
        LevelData.InitRandomIds(7, level);
        Assert.Equal([("duck", 3), ("duck", 3)], level.boards[0]!.Select(i => (i.id, i.count)));
        Assert.Equal([("!animals", 2)], level.boards[1]!.Select(i => (i.id, i.count)));
        Assert.Equal(6, level.GetBoardItemsCount(0));
        Assert.Equal(8, level.GetItemsCount());
    }

    [Fact]
    public void The_records_keep_their_defaults_and_the_level_load_reads_the_board_map_and_logs_the_missing_board()
    {
        // The Y angle is dropped on the way through the property: 20 goes in and 0 comes out,
        // while X and Z are kept.
        var toy = new ToyItem { RotateEularAngles = new Vector3(10, 20, 30) };
        Assert.Equal(new Vector3(10, 0, 30), toy.RotateEularAngles);
        Assert.Equal(new Vector3(-45, 180, 0), new ToyItem().StableEularAngles);
        var empty = new LevelData(0);
        Assert.Single(empty.config);
        Assert.Single(empty.boards);

        // Both entries describe layer 1, and the later one wins: the dictionary gives 9, not 5,
        // and the duplicate key raises no error. A config without a list gives an empty
        // dictionary.
        var cube = new CubeLevelConfig { ShapeDescriberItemList = [new() { IndexLayer = 1, RotationAngle = 5 }, new() { IndexLayer = 1, RotationAngle = 9 }] };
        Assert.Equal(9, cube.GetLayerDict()[1].RotationAngle);
        Assert.Empty(new CubeLevelConfig().GetLayerDict());

        // The reader is initialised before the load. An empty board 0 is reported as an error in
        // the log, but the level is still returned with its id, badge and map data.
        LevelReader.init();
        var read = LevelData.Load("normal", 1)!;
        Assert.Equal("1", read.levelId);
        Assert.Equal("normal", read.badge);
        Assert.NotNull(read.mapData);
        Assert.Contains(_f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("board 0 of level 1 is empty"));
    }

    [Fact]
    public void A_toy_remembers_its_ground_scale_lifts_when_picked_and_flashes_through_its_properties()
    {
        var obj = new SceneObject("Toy");
        var renderer = obj.AddComponent<MeshRenderer>();
        obj.AddComponent<Collider>();
        var toy = obj.AddComponent<Toy>();
        toy.mRenderer = renderer;
        toy.mCollider = new M3DCollider(obj);
        // The scale is set before the first frame, and after that frame it is what the toy reports
        // as its ground scale. The animations below start from this 2.
        toy.localScale = new Vector3(2, 2, 2);
        _f.Host.Step();
        Assert.Equal(new Vector3(2, 2, 2), toy.GetGroundViewScale());

        toy.doScaleAnim(true);
        _f.Host.StepSeconds(0.3f);
        // Picking lifts the scale by a factor of 1.4, so 2 becomes 2.8. The reverse animation has
        // to end on the remembered 2, otherwise repeated picks would drift.
        Assert.Equal(2.8f, toy.localScale.X, 3);
        toy.doScaleAnim(false);
        _f.Host.StepSeconds(0.3f);
        Assert.Equal(2f, toy.localScale.X, 3);

        toy.setPick(true);
        _f.Host.StepSeconds(0.5f);
        // The flash time runs with the clock and is read from the renderer's property block. Half
        // a second should give about 0.5, and the range leaves room for whole frames.
        Assert.InRange(renderer.GetPropertyBlock()!.GetFloat("_FlashTime"), 0.4f, 0.6f);
        // Selecting switches the collider off. The toy stays selected after setDisappear(false),
        // and only the Enject that follows, given its 1.6 seconds, clears the selection and
        // switches the collider on again.
        toy.setSelect(MatchType.Hint);
        Assert.False(obj.GetComponent<Collider>()!.Enabled);
        toy.setDisappear(false);
        Assert.True(toy.isSelect);
        toy.Enject();
        _f.Host.StepSeconds(1.6f);
        Assert.False(toy.isSelect);
        Assert.True(obj.GetComponent<Collider>()!.Enabled);
    }

    /// <summary>
    /// Each call makes a new object around the mesh and materials passed in, so two models count as
    /// identical because they share the same references in the same order.
    /// </summary>
    private static SceneObject Model(Mesh mesh, params Material[] materials)
    {
        var obj = new SceneObject("Model");
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterials = materials;
        return obj;
    }

    [Fact]
    public void The_1024th_identical_model_opens_a_new_batch_and_materials_in_another_order_batch_apart()
    {
        // Batches and draw counters are static. Without both resets, models from another test
        // would change the counts expected below.
        DynamicBatchMgr.Reset();
        ModelGraphics.Reset();
        var mesh = new Mesh { Name = "box" };
        var red = new Material("red") { EnableInstancing = true };
        var blue = new Material("blue") { EnableInstancing = true };
        var first = DynamicBatchMgr.Batch(Model(mesh, red, blue))!;
        // The first model plus these 1022 make 1023, which fills the batch. The next one is the
        // 1024th and has to go elsewhere.
        for (var i = 1; i < 1023; i++) Assert.Same(first, DynamicBatchMgr.Batch(Model(mesh, red, blue)));
        var overflow = Model(mesh, red, blue);
        Assert.NotSame(first, DynamicBatchMgr.Batch(overflow));
        // A batched model's own renderer is switched off, because the batch draws it from now on
        // and it would otherwise appear twice.
        Assert.False(overflow.GetComponent<MeshRenderer>()!.Enabled);
        Assert.NotSame(first, DynamicBatchMgr.Batch(Model(mesh, blue, red)));
        Assert.Null(DynamicBatchMgr.Batch(new SceneObject("NoModel")));
        // The three are the full batch, the one opened by the overflow and the one with the
        // materials reversed. The object without a mesh got null and opened none.
        Assert.Equal(3, DynamicBatchMgr.batchList.Count);

        // The first batch is full, so adding to it only logs a warning. The count after UnBatch
        // proves it: 1023 - 1 = 1022, where an accepted model would have left 1023.
        DynamicBatchMgr.ReBatch(first, overflow);
        Assert.Contains(_f.Log.Lines, l => l.Level == LogLevel.Warning && l.Message == "warning : batch > MAX_SIZE_PER_BATCH");
        DynamicBatchMgr.UnBatch(first, first.transArr[0]);
        Assert.Equal(1022, first.transArr.Count);

        _f.Host.Step();
        // Three batches of two materials each: six instanced draws in the frame.
        Assert.Equal(6, ModelGraphics.InstancedDrawCalls);
        // The batches hold 1022, 1 and 1 models, and each model is drawn once per material: 2 ×
        // 1024 = 2048 instances.
        Assert.Equal(2 * (1022 + 1 + 1), ModelGraphics.InstancesDrawn);
        DynamicBatchMgr.Reset();
    }

    [Fact]
    public void The_model_editor_lists_models_by_folder_and_name_only_and_clamps_its_indices()
    {
        var models = Path.Combine(Application.PersistentDataPath, "Resources", "toys");
        Directory.CreateDirectory(Path.Combine(models, "sub"));
        // The doubled extension must come off completely to give toys/box, and ball must lose its
        // subfolder to give toys/ball.
        File.WriteAllText(Path.Combine(models, "box.obj.obj"), "");
        File.WriteAllText(Path.Combine(models, "sub", "ball.obj"), "");
        var box = new Mesh { Name = "box" };
        // Only box has a mesh behind its path. Ball is listed because its file exists, but its
        // mesh is null and a message is logged.
        Assets.Register("toys/box", () => box);
        var editorObj = new SceneObject("Editor");
        // The object is inactive while the component is added, so that the folder path is set
        // before activation makes the editor read it.
        editorObj.SetActive(false);
        var editor = editorObj.AddComponent<ModelEditor>();
        editor.modelFolderPath = "toys";
        editorObj.SetActive(true);
        Assert.Equal(["toys/ball", "toys/box"], editor.meshPathIndexList.Order());
        Assert.Same(box, editor.meshDic["toys/box"]);
        Assert.Null(editor.meshDic["toys/ball"]);
        Assert.Contains(_f.Log.Lines, l => l.Message == "请确认obj模型文件是否存在! toys/ball");

        var view = new SceneObject("View").AddComponent<ModelEditorView>();
        // The list has two models, so a step of five stops at the last index, 1, and a step of
        // minus nine stops at 0.
        view.changeMClick(5);
        Assert.Equal(1, view.cMIndex);
        view.changeMClick(-9);
        Assert.Equal(0, view.cMIndex);
    }
}
