/*
 * Pins down when components wake, start, update and end, and how scenes and templates are built
 * and replaced. Small components defined here record or provoke the events; tests attach them to
 * nodes, run frames with Step and compare what was recorded. Order is the point of these tests, so
 * the expected lists are compared whole where the sequence matters.
 */
namespace Orbo.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Awake records Setting as it stands at that moment, which shows whether a builder configured
    /// the component before or after it woke.
    /// </summary>
    sealed class Recorder : Component
    {
        public List<string> Events = new();
        public string Setting = "default";
        protected override void Awake() => Events.Add($"awake:{Setting}");
        protected override void OnEnable() => Events.Add("enable");
        protected override void Start() => Events.Add("start");
        protected override void Update() => Events.Add("update");
        protected override void OnDisable() => Events.Add("disable");
        protected override void OnDestroy() => Events.Add("destroy");
    }

    [Fact]
    public void Components_follow_the_documented_order()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("n"));
        var r = node.AddComponent<Recorder>();
        Assert.Equal(["awake:default", "enable"], r.Events);

        host.Step(2);
        node.SetActive(false);
        // A frame on an inactive node, which must add no event. After the node is reactivated no
        // frame runs, so there is no third update, and destroying the active node gives "disable"
        // before "destroy".
        host.Step();
        node.SetActive(true);
        node.Destroy();

        Assert.Equal(["awake:default", "enable", "start", "update", "update", "disable", "enable", "disable", "destroy"], r.Events);
        Assert.True(r.IsDestroyed);
    }

    /// <summary>Fills its label at start, as dialogs fill theirs.</summary>
    sealed class Filler : Component
    {
        protected override void Start() => Node.RequireComponent<Label>().Text = "filled";
    }

    sealed class Spawner : Component
    {
        public Label? Made;

        /// <summary>
        /// Runs in the first frame only, as Made guards the later ones. The Label is added before
        /// the Filler because the Filler's Start requires a Label on the same node.
        /// </summary>
        protected override void Update()
        {
            if (Made != null) return;
            var node = Node.CreateChild("made");
            Made = node.AddComponent<Label>();
            node.AddComponent<Filler>();
        }
    }

    [Fact]
    public void A_component_made_during_a_frame_starts_before_that_frame_is_drawn()
    {
        using var host = TestHost.Create();
        var canvas = host.Add(new Node("canvas"));
        canvas.AddComponent<Canvas>();
        var spawner = canvas.AddComponent<Spawner>();
        host.Step();
        Assert.Equal("filled", spawner.Made!.Text);
        // The text alone would not prove that the label was drawn, so the frame's own items are
        // searched for it.
        Assert.Contains(host.LastFrame.Items.ToArray(), item => item.Owner == spawner.Made);
    }

    [Fact]
    public void Builders_configure_components_before_they_wake()
    {
        using var host = TestHost.Create();
        Recorder? made = null;
        host.Templates.Register("Prefabs/Thing", root =>
        {
            made = root.CreateChild("inner").AddComponent<Recorder>();
            made.Setting = "configured";
            // AddComponent wakes a component at once on a live node, but inside a builder waking
            // waits until the builder returns. That leaves room to set fields such as Setting
            // first.
            Assert.Empty(made.Events);
        });

        var node = host.Templates.Instantiate("Prefabs/Thing");

        // The new node takes the last part of the template's path as its name.
        Assert.Equal("Thing", node.Name);
        Assert.Equal(["awake:configured", "enable"], made!.Events);
    }

    [Fact]
    public void A_component_on_an_inactive_node_wakes_but_waits_to_be_enabled()
    {
        using var host = TestHost.Create();
        var node = host.Add(new Node("n"));
        node.SetActive(false);
        var r = node.AddComponent<Recorder>();
        // This frame must not start the component either: "start" waits for the first frame after
        // "enable".
        host.Step();
        Assert.Equal(["awake:default"], r.Events);
        node.SetActive(true);
        host.Step();
        Assert.Equal(["awake:default", "enable", "start", "update"], r.Events);
    }

    [Fact]
    public void Scene_load_replaces_the_scene_and_keeps_persistent_nodes()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("A", root => root.CreateChild("fromA").AddComponent<Recorder>());
        host.Scenes.Register("B", root => root.CreateChild("fromB"));
        var keeper = host.Scenes.CreatePersistentRoot("services");
        host.Scenes.LoadNow("A");
        var fromA = host.Scenes.Find("fromA")!;
        // Kept from before the load, because the node can no longer be found afterwards and its
        // "destroy" event must still be read.
        var recorder = fromA.GetComponent<Recorder>()!;

        var loaded = host.Scenes.Load("B");
        Assert.NotNull(host.Scenes.Find("fromA")); // a load happens at the end of the frame
        host.Step();

        Assert.True(loaded.IsCompletedSuccessfully);
        Assert.Equal("B", host.Scenes.ActiveScene);
        Assert.Null(host.Scenes.Find("fromA"));
        Assert.NotNull(host.Scenes.Find("fromB"));
        Assert.Contains(keeper, host.Scenes.Roots);
        Assert.Contains("destroy", recorder.Events);
        // The backend hears of each change, so a window can free what the new scene does not draw.
        Assert.Equal(2, ((HeadlessBackend)host.Backend).SceneChanges);
    }

    [Fact]
    public void Unknown_scenes_and_templates_are_named_in_the_error()
    {
        using var host = TestHost.Create();
        // Reading Id keeps the lambda from returning the task, so the exception has to come from
        // the call to Load itself and not from a failed task.
        Assert.Contains("Nowhere", Assert.Throws<ArgumentException>(() => _ = host.Scenes.Load("Nowhere").Id).Message);
        Assert.Contains("Prefabs/None", Assert.Throws<ArgumentException>(() => host.Templates.Instantiate("Prefabs/None")).Message);
    }

    [Fact]
    public void A_failing_update_does_not_stop_the_others()
    {
        // ThrowOnError is left unset, so the host counts the exception in ErrorCount and carries
        // on with the frame. The failing node is added ahead of the good one.
        var host = new GameHost(new HeadlessBackend(), new HostOptions { LogToConsole = false });
        using var _ = host;
        var bad = host.Add(new Node("bad"));
        bad.AddComponent<Thrower>();
        var good = host.Add(new Node("good")).AddComponent<Recorder>();
        host.Step();
        Assert.Contains("update", good.Events);
        Assert.Equal(1, host.ErrorCount);
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
