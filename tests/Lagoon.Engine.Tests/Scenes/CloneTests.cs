/*
 * Pins down what Instantiate copies, remaps, shares or leaves out when it clones an object tree.
 * Holder has one field for each case, and the first test fills them on a template, clones it and
 * compares both sides. The second test covers cloning through a component and the overloads that
 * take a parent or a pose.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Scenes;

public class CloneTests : IDisposable
{
    readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The attribute makes the cloner copy this object by value, including the Anchor reference
    /// inside it; Config lacks it and is shared.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public float Speed;
        public Transform? Anchor;
    }

    public sealed class Config
    {
        public int Value;
    }

    public sealed class Holder : Behaviour
    {
        public GameObject? Self;
        public Transform? Child;
        public Holder? Sibling;
        public Transform? Outside;
        public List<Transform> Points = [];
        public Transform[] PointArray = [];
        public int[] Numbers = [];
        public Settings Settings = new();
        public Config? SharedConfig;
        public List<string> Runtime { get; } = [];
        /// <summary>
        /// Being readonly, this list is not carried over: the clone keeps the empty one from its
        /// own initializer.
        /// </summary>
        public readonly List<int> OwnList = [];
        [NonSerialized] public int Scratch;
        public float Speed;
    }

    [Fact]
    public void References_inside_the_template_point_to_the_clone_and_outside_ones_stay()
    {
        var outside = new GameObject("outside").Transform;
        var template = GameObject.CreateTemplate("t");
        var child = new GameObject("child", template.Transform).Transform;
        var h = template.AddComponent<Holder>();
        // A second Holder on the child lets Sibling prove that component references are remapped,
        // not just objects and transforms.
        var other = child.GameObject.AddComponent<Holder>();
        var config = new Config { Value = 7 };
        h.Self = template;
        h.Child = child;
        h.Sibling = other;
        h.Outside = outside;
        h.Points = [child, outside];
        h.PointArray = [child];
        h.Numbers = [1, 2];
        h.Settings = new Settings { Speed = 3f, Anchor = child };
        h.SharedConfig = config;
        h.OwnList.Add(5);
        h.Scratch = 9;
        h.Speed = 1.5f;
        // Set to the opposite of the default so that the assertion on the clone's Enabled can tell
        // a copied flag from a fresh one.
        h.Enabled = false;
        template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        var clone = EngineObject.Instantiate(template);
        var c = clone.GetComponent<Holder>()!;
        var cloneChild = clone.Transform.GetChild(0);

        Assert.Equal("t(Clone)", clone.Name);
        Assert.Same(clone, c.Self);
        Assert.Same(cloneChild, c.Child);
        Assert.Same(cloneChild.GameObject.GetComponent<Holder>(), c.Sibling);
        Assert.Same(outside, c.Outside);
        // References are remapped one by one inside a new list: the child becomes the clone's
        // child, while the outside transform stays.
        Assert.Equal([cloneChild, outside], c.Points);
        Assert.NotSame(h.Points, c.Points);
        Assert.Same(cloneChild, c.PointArray[0]);
        Assert.Equal([1, 2], c.Numbers);
        Assert.NotSame(h.Numbers, c.Numbers);
        Assert.NotSame(h.Settings, c.Settings);
        Assert.Equal(3f, c.Settings.Speed);
        Assert.Same(cloneChild, c.Settings.Anchor);
        // Config is a plain class without the Serializable attribute, so both holders point to the
        // same instance.
        Assert.Same(config, c.SharedConfig);
        Assert.Empty(c.OwnList);
        Assert.Equal(0, c.Scratch);
        Assert.Equal(1.5f, c.Speed);
        Assert.False(c.Enabled);
        Assert.Equal(new Vector3(1f, 2f, 3f), clone.Transform.LocalPosition);
        // Cloning must not redirect the template's own references.
        Assert.Same(template, h.Self);
        Assert.True(template.IsTemplate);
        Assert.False(clone.IsTemplate);
    }

    [Fact]
    public void Instantiating_a_component_returns_its_clone_under_the_parent()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var holder = template.AddComponent<Holder>();
        // The template's local (1, 0, 0) is kept under the parent at x = 10, which gives the world
        // x of 11.
        var clone = EngineObject.Instantiate(holder, parent);
        Assert.NotSame(holder, clone);
        Assert.Same(parent, clone.Transform.Parent);
        Assert.Equal(new Vector3(11f, 0f, 0f), clone.Transform.Position);

        // The given position replaces the template's own (1, 0, 0) instead of adding to it.
        var placed = EngineObject.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        Assert.Equal(new Vector3(0f, 5f, 0f), placed.Transform.Position);
    }
}
