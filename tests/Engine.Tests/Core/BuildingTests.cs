using System.Numerics;

namespace Scopehunt.Engine.Tests.Core;

/// <summary>Objects built with the node vocabulary see their fields, children and wiring in OnCreate, wherever they are built.</summary>
public class BuildingTests
{
    private sealed class Reads : Component
    {
        public int Value;
        public GameObject? Other;
        public int SeenValue = -1;
        public string? SeenOther;
        public int SeenChildren = -1;
        protected internal override void OnCreate()
        {
            SeenValue = Value;
            SeenOther = Other?.Name;
            SeenChildren = Transform.ChildCount;
        }
    }

    /// <summary>Builds a small tree from inside a running component, as a spawner or a menu does.</summary>
    private sealed class Spawner : Component
    {
        public Reads? Made, MadeOldWay;
        protected internal override void OnStart()
        {
            var child = new Node("Child", new Reads { Value = 3 });
            Made = new Reads { Value = 7, Other = child };
            new Node("Built", Made, child) { Position = new Vector3(1f, 2f, 3f) }.Build();

            // The way scene files used to build: the component is created at once, before its fields are set.
            var go = new GameObject("OldWay");
            MadeOldWay = go.AddComponent<Reads>();
            MadeOldWay.Value = 7;
        }
    }

    [Fact]
    public void A_tree_built_inside_a_running_scene_has_its_fields_and_children_before_OnCreate()
    {
        using var host = new HeadlessHost();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        host.Step();
        var made = spawner.Made!;
        Assert.Equal(7, made.SeenValue);
        Assert.Equal("Child", made.SeenOther);
        Assert.Equal(1, made.SeenChildren);
        Assert.Equal(3, made.Transform.GetChild(0).GameObject.GetComponent<Reads>()!.SeenValue);
        Assert.True(made.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(1f, 2f, 3f), made.Transform.Position);
        Assert.Equal(0, spawner.MadeOldWay!.SeenValue); // the fault the vocabulary avoids: OnCreate saw 0
    }

    [Fact]
    public void Inactive_nodes_templates_parents_and_setups()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        host.Step();
        var seen = new List<string>();
        var hidden = new Reads { Value = 1 };
        var tree = new Node("Root",
            new Node("Hidden", hidden) { Active = false },
            new Node("Leaf") { Setup = go => seen.Add("leaf " + go.Transform.Parent!.Name) })
        {
            Setup = go => seen.Add("root " + go.Transform.ChildCount),
            TreeLayer = 5,
        };
        var root = tree.Build(parent.Transform);
        Assert.Same(parent.Transform, root.Transform.Parent);
        Assert.Equal(["leaf Root", "root 2"], seen);
        Assert.Equal(-1, hidden.SeenValue); // built switched off: not created yet
        Assert.Equal(5, hidden.GameObject.Layer);
        hidden.GameObject.SetActive(true);
        Assert.Equal(1, hidden.SeenValue);
        Assert.Throws<InvalidOperationException>(() => tree.Build());
        var leaf = new Node("Leaf");
        new Node("Holder", leaf);
        Assert.Throws<InvalidOperationException>(() => leaf.Build()); // it goes with its tree

        // Built as a template it never runs; its copies do, with the fields in place.
        var reads = new Reads { Value = 9 };
        var template = new Node("Template", reads).BuildTemplate();
        Assert.True(template.IsTemplate);
        host.Step();
        Assert.Equal(-1, reads.SeenValue);
        Assert.Equal(9, World.Instantiate(template).GetComponent<Reads>()!.SeenValue);

        Assert.Throws<ArgumentException>(() => new Node("Bad", 42));
        Assert.Throws<InvalidOperationException>(() => new Node("Twice", reads));
    }

    [Fact]
    public void A_scene_builder_using_nodes_activates_everything_once_the_scene_is_loaded()
    {
        Reads? made = null;
        var options = new RuntimeOptions
        {
            LogToStandardError = false,
            BuildList = [new SceneDefinition("one", _ => made = new Node("A", new Reads { Value = 4 }).Build().GetComponent<Reads>())],
        };
        using var host = new HeadlessHost(options);
        host.Step();
        Assert.Equal(4, made!.SeenValue);
        Assert.Equal("one", made.GameObject.Scene!.Name);
    }
}
