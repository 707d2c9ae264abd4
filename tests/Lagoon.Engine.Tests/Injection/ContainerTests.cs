/*
 * Tests DiContainer: bindings, constructor choice, injection through Construct methods, child
 * containers, and injection of objects and scenes before they wake. The helper types write to a
 * shared static Journal as they are constructed, injected or woken, and most tests compare that
 * list to prove the order of events. Tests that build objects beforehand clear the Journal just
 * before the step they measure.
 */
using Lagoon.Engine.Injection;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Injection;

public class ContainerTests : IDisposable
{
    readonly EngineFixture _engine = new();
    /// <summary>
    /// Static because the nested types write to it without a reference to the test. The constructor
    /// empties it, so each test starts from a blank list.
    /// </summary>
    static readonly List<string> Journal = [];

    public ContainerTests() => Journal.Clear();

    public void Dispose() => _engine.Dispose();

    public interface IClock { }

    public sealed class Clock : IClock
    {
        public Clock() => Journal.Add("Clock()");
    }

    /// <summary>
    /// Base and Derived each have a private Construct of their own. Neither overrides the other, so
    /// the container has to find and call one at each level of the hierarchy.
    /// </summary>
    public class Base
    {
        public IClock? BaseClock;
        void Construct(IClock clock)
        {
            BaseClock = clock;
            Journal.Add("Base.Construct");
        }
    }

    public sealed class Derived : Base
    {
        public Clock? Own;
        private void Construct(Clock clock)
        {
            Own = clock;
            Journal.Add("Derived.Construct");
        }
    }

    public sealed class Service(IClock clock, DiContainer container)
    {
        public IClock Clock { get; } = clock;
        public DiContainer Container { get; } = container;
        /// <summary>
        /// Exists only to be passed over: it journals a marker if the container picks it instead of
        /// the constructor with two parameters.
        /// </summary>
        public Service() : this(null!, null!) => Journal.Add("wrong constructor");
    }

    sealed class EagerA { public EagerA() => Journal.Add("A"); }
    sealed class EagerB { public EagerB() => Journal.Add("B"); }

    [Fact]
    public void Construct_methods_run_base_first_with_bound_arguments()
    {
        var c = new DiContainer();
        // Ties IClock and Clock to one instance. Base asks for the interface and Derived for the
        // class, yet "Clock()" appears once and both fields hold the same object.
        c.BindInterfacesAndSelfTo<Clock>().AsSingle();
        var d = c.Instantiate<Derived>();
        Assert.Equal(["Clock()", "Base.Construct", "Derived.Construct"], Journal);
        Assert.Same(d.BaseClock, d.Own);
    }

    [Fact]
    public void Construction_uses_the_greediest_constructor_and_one_instance()
    {
        var c = new DiContainer();
        c.Bind<IClock>().To<Clock>().AsSingle();
        c.Bind<Service>().AsSingle();
        var s = c.Resolve<Service>();
        Assert.Same(s, c.Resolve<Service>());
        // The container supplies itself for a DiContainer parameter, with no binding made for it.
        Assert.Same(c, s.Container);
        Assert.Same(c.Resolve<IClock>(), s.Clock);
        Assert.DoesNotContain("wrong constructor", Journal);
    }

    [Fact]
    public void Eager_bindings_resolve_in_binding_order_when_the_install_finishes()
    {
        var c = new DiContainer();
        c.Install(new LambdaInstaller(x =>
        {
            x.Bind<EagerB>().AsSingle().NonLazy();
            // Not marked NonLazy and not needed by anyone, so it is never built and "Clock()" is
            // missing from the Journal.
            x.Bind<Clock>().AsSingle();
            x.Bind<EagerA>().AsSingle().NonLazy();
            Journal.Add("installed");
        }));
        // "installed" comes first because eager bindings wait for the installer to return. B
        // precedes A as it was bound first.
        Assert.Equal(["installed", "B", "A"], Journal);
    }

    [Fact]
    public void An_existing_instance_is_injected_before_anyone_receives_it()
    {
        var c = new DiContainer();
        c.BindInterfacesAndSelfTo<Clock>().AsSingle();
        var existing = new Derived();
        c.BindInstance(existing);
        // Cleared after BindInstance, so the entries below show that the injection happens at
        // Resolve.
        Journal.Clear();
        var got = c.Resolve<Derived>();
        Assert.Same(existing, got);
        Assert.NotNull(got.Own);
        // A second injection of the same object adds nothing to the Journal: an instance is
        // injected only once.
        c.Inject(existing);
        Assert.Equal(["Clock()", "Base.Construct", "Derived.Construct"], Journal);
    }

    [Fact]
    public void A_child_falls_back_to_its_parent_and_its_own_bindings_stay_its_own()
    {
        var root = new DiContainer();
        root.Bind<IClock>().To<Clock>().AsSingle();
        var child = root.CreateSubContainer();
        child.Bind<Service>().AsSingle();
        // Service is bound in the child, which takes the clock from its parent. The lookup does
        // not go the other way, so resolving Service from the root throws.
        Assert.Same(root.Resolve<IClock>(), child.Resolve<Service>().Clock);
        Assert.False(root.HasBinding<Service>());
        var e = Assert.Throws<InjectionException>(() => root.Resolve<Service>());
        Assert.Contains(typeof(Service).FullName!, e.Message);
    }

    [Fact]
    public void A_missing_binding_names_the_type_and_who_needed_it()
    {
        var c = new DiContainer();
        var e = Assert.Throws<InjectionException>(() => c.Instantiate<Derived>());
        // Base's Construct is served first, so the missing type named is IClock, not the Clock
        // that Derived needs.
        Assert.Contains(typeof(IClock).FullName!, e.Message);
        Assert.Contains(typeof(Derived).FullName!, e.Message);
        // Binding the same type twice in one container is refused with the same exception type.
        Assert.Throws<InjectionException>(() => { c.Bind<Clock>(); c.Bind<Clock>(); });
    }

    public sealed class Needy : Behaviour
    {
        public IClock? Clock;
        void Construct(IClock clock)
        {
            Clock = clock;
            Journal.Add($"{Name}:Construct");
        }
        /// <summary>
        /// Records whether Construct ran before Awake, which the order of entries alone would not
        /// show for the field.
        /// </summary>
        protected override void Awake() => Journal.Add($"{Name}:Awake({(Clock is null ? "empty" : "injected")})");
        protected override void OnEnable() => Journal.Add($"{Name}:OnEnable");
    }

    [Fact]
    public void A_template_clone_is_injected_throughout_before_anything_wakes()
    {
        var c = new DiContainer();
        c.Bind<IClock>().To<Clock>().AsSingle();
        var template = GameObject.CreateTemplate("root");
        template.AddComponent<Needy>();
        var child = new GameObject("child", template.Transform);
        child.AddComponent<Needy>();
        // An inactive object in the template: its clone must still be injected, but must not wake.
        new GameObject("hidden", child.Transform).AddComponent<Needy>().GameObject.SetActive(false);
        Journal.Clear();

        c.Instantiate(template);
        // Every Construct comes before the first Awake, and every Awake before the first OnEnable,
        // parents ahead of children. Only the root's name gains the "(Clone)" suffix.
        Assert.Equal([
            "Clock()", "root(Clone):Construct", "child:Construct", "hidden:Construct",
            "root(Clone):Awake(injected)", "child:Awake(injected)",
            "root(Clone):OnEnable", "child:OnEnable"], Journal);
    }

    [Fact]
    public void A_scene_context_injects_all_scene_objects_in_hierarchy_order_before_any_wakes()
    {
        var root = new DiContainer();
        root.Bind<IClock>().To<Clock>().AsSingle();
        DiContainer? sceneContainer = null;
        SceneManager.Register(1, "Main", scene =>
        {
            var a = new GameObject("a").AddComponent<Needy>();
            new GameObject("a1", a.Transform).AddComponent<Needy>();
            var b = new GameObject("b").AddComponent<Needy>();
            // The eager instance binding resolves b as the install finishes, so b is injected
            // ahead of a and a1 and not again in the hierarchy pass. Waking still follows
            // hierarchy order.
            sceneContainer = SceneContext.Install(scene, root, new LambdaInstaller(x => x.BindInstance(b).NonLazy()));
        });
        Journal.Clear();
        SceneManager.LoadScene(1);
        Assert.Equal([
            "Clock()", "b:Construct", "a:Construct", "a1:Construct",
            "a:Awake(injected)", "a1:Awake(injected)", "b:Awake(injected)",
            "a:OnEnable", "a1:OnEnable", "b:OnEnable"], Journal);
        Assert.Same(root, sceneContainer!.Parent);
    }

    [Fact]
    public void A_component_added_through_the_container_is_injected_before_it_wakes()
    {
        var c = new DiContainer();
        c.Bind<IClock>().To<Clock>().AsSingle();
        // The object is already active, so the new component wakes within the call. Injection
        // therefore has to happen between creating the component and waking it.
        var go = new GameObject("g");
        Journal.Clear();
        c.InstantiateComponent<Needy>(go);
        Assert.Equal(["Clock()", "g:Construct", "g:Awake(injected)", "g:OnEnable"], Journal);
    }

    /// <summary>
    /// Lets a test write its bindings inline as a delegate.
    /// </summary>
    sealed class LambdaInstaller(Action<DiContainer> install) : Installer
    {
        public override void InstallBindings(DiContainer container) => install(container);
    }
}
