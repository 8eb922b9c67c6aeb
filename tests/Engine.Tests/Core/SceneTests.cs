/*
 * Checks the life of scene objects: when component hooks run, what a scene load destroys or keeps,
 * how templates wake, and how objects are found. Small components defined here record or act from
 * inside their hooks, and the tests compare the result with the calls and steps they made. Much
 * turns on timing, since some effects come at once and others only when the host finishes a frame.
 */
namespace Engine.Tests.Core;

public class SceneTests : HostFixture
{
    /// <summary>
    /// Logs each hook with its object's name, so one list shows the order across objects.
    /// </summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so it outlives a test; the constructor clears it before each one, as xUnit makes
        /// a new instance per test.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add(Name + ".Awake");
        protected override void OnEnable() => Calls.Add(Name + ".OnEnable");
        protected override void Start() => Calls.Add(Name + ".Start");
        protected override void Update() => Calls.Add(Name + ".Update");
        protected override void OnDisable() => Calls.Add(Name + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Name + ".OnDestroy");
    }

    public SceneTests() => Probe.Calls.Clear();

    [Fact]
    public void Reload_keeps_kept_objects_and_recreates_the_rest()
    {
        var built = 0;
        SceneManager.Register("Main", () =>
        {
            built++;
            new SceneObject("Board").AddComponent<Probe>();
        });
        // Outside a frame the scene is built at once, so Board can be required before any step.
        SceneManager.LoadScene("Main");
        var kept = new SceneObject("AudioMng");
        kept.AddComponent<Probe>();
        // Marks the object to survive the second load, which destroys Board and builds a new one.
        SceneObject.DontDestroyOnLoad(kept);
        var firstBoard = Host.Require("Board");
        Host.Step();

        SceneManager.LoadScene("Main");
        Host.Step();

        Assert.Equal(2, built);
        Assert.Same(kept, Host.Require("AudioMng"));
        Assert.False(kept.IsDestroyed);
        Assert.True(firstBoard.IsDestroyed);
        Assert.NotSame(firstBoard, Host.Require("Board"));
        Assert.Contains("Board.OnDestroy", Probe.Calls);
        Assert.DoesNotContain("AudioMng.OnDestroy", Probe.Calls);
    }

    [Fact]
    public void Load_asked_for_during_a_frame_happens_at_its_end()
    {
        SceneManager.Register("A", () => new SceneObject("InA"));
        SceneManager.Register("B", () => new SceneObject("InB"));
        SceneManager.LoadScene("A");
        var loader = new SceneObject("Loader");
        // The loader must outlive scene A, or the load it asks for would destroy it too.
        SceneObject.DontDestroyOnLoad(loader);
        loader.AddComponent<LoadOnUpdate>().Target = "B";

        Host.Step();

        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Null(Host.Find("InA"));
        Assert.NotNull(Host.Find("InB"));
    }

    /// <summary>
    /// Asks for a scene from inside Update, then checks that the old scene's object is still there,
    /// which proves the load waits for the frame's end.
    /// </summary>
    private sealed class LoadOnUpdate : Component
    {
        public string Target = "";
        protected override void Update()
        {
            // Makes the request happen once; otherwise it would ask again on each frame.
            if (Target.Length == 0) return;
            SceneManager.LoadScene(Target);
            Assert.NotNull(SceneObject.FindByPath("InA"));
            Target = "";
        }
    }

    [Fact]
    public void Hooks_run_in_order_and_respect_the_active_flag()
    {
        var obj = new SceneObject("P");
        obj.AddComponent<Probe>();
        Assert.Equal(["P.Awake", "P.OnEnable"], Probe.Calls);

        // Two frames give two Updates but a single Start, just before the first of them.
        Host.Step(2);
        Assert.Equal(["P.Awake", "P.OnEnable", "P.Start", "P.Update", "P.Update"], Probe.Calls);

        Probe.Calls.Clear();
        obj.SetActive(false);
        // Adds nothing to the list, because an inactive object gets no Update.
        Host.Step();
        obj.SetActive(true);
        SceneObject.Destroy(obj);
        // The object counts as dead straight after Destroy, before the step that completes the
        // frame.
        Assert.False(SceneObject.IsAlive(obj));
        Host.Step();
        Assert.Equal(["P.OnDisable", "P.OnEnable", "P.OnDisable", "P.OnDestroy"], Probe.Calls);
    }

    [Fact]
    public void Component_on_an_inactive_object_wakes_when_it_is_activated()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("C", parent);
        child.AddComponent<Probe>();
        // Awake itself is held back, not just OnEnable, while a parent is inactive.
        Assert.Empty(Probe.Calls);
        parent.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], Probe.Calls);
    }

    /// <summary>
    /// Looks up a path below its own object during Awake, so it finds the leaf only if the children
    /// already exist.
    /// </summary>
    private sealed class FindsChild : Component
    {
        public SceneObject? Found;
        protected override void Awake() => Found = SceneObject.Find("Inner/Leaf");
    }

    [Fact]
    public void Template_instance_wakes_after_its_whole_tree_exists()
    {
        Templates.Register("UI/Sample", () =>
        {
            var root = new SceneObject("Sample");
            // Added before the children on purpose: waking it here would leave Found null.
            root.AddComponent<FindsChild>();
            var inner = new SceneObject("Inner", root);
            new SceneObject("Leaf", inner);
            return root;
        });
        var parent = new SceneObject("Root");

        var made = Templates.Instantiate("UI/Sample", parent);

        Assert.Same(parent, made.Parent);
        Assert.NotNull(made.GetComponent<FindsChild>()!.Found);
        Assert.Throws<KeyNotFoundException>(() => Templates.Instantiate("UI/Missing"));
    }

    [Fact]
    public void Finds_by_path_and_components_in_children()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a);
        var c = new SceneObject("C", b);
        c.AddComponent<Probe>();
        Assert.Same(c, Host.Find("A/B/C"));
        // A path must name each level, so leaving out B finds nothing.
        Assert.Null(Host.Find("A/C"));
        Assert.NotNull(a.GetComponentInChildren<Probe>());
        // C is still active itself, but its inactive parent hides it from the default search.
        b.SetActive(false);
        Assert.Null(a.GetComponentInChildren<Probe>());
        Assert.NotNull(a.GetComponentInChildren<Probe>(includeInactive: true));
    }
}
