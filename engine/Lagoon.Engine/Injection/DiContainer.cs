using System.Reflection;
using System.Runtime.CompilerServices;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Injection;

/// <summary>
/// Single-instance bindings resolved on demand (or eagerly with <c>NonLazy</c>, in binding order when an install
/// finishes). Objects are injected through methods named <c>Construct</c> (any visibility, base class first, once
/// per object) and constructed through their greediest public constructor. A child container falls back to its
/// parent; a missing binding throws <see cref="InjectionException"/> naming the type and who asked for it.
/// </summary>
public sealed class DiContainer
{
    static readonly ConditionalWeakTable<object, object> Injected = new();
    static readonly object Marker = new();

    readonly Dictionary<Type, Binding> _bindings = [];
    readonly List<Binding> _ordered = [];
    readonly HashSet<Binding> _resolving = [];

    public DiContainer(DiContainer? parent = null) => Parent = parent;

    public DiContainer? Parent { get; }

    public DiContainer CreateSubContainer() => new(this);

    public BindingBuilder<T> Bind<T>() where T : class => new(AddBinding(typeof(T), typeof(T)));

    /// <summary>Binds an existing object under its own type.</summary>
    public BindingBuilder<T> BindInstance<T>(T instance) where T : class => Bind<T>().FromInstance(instance);

    /// <summary>Binds one instance of <typeparamref name="T"/> under every interface it implements.</summary>
    public BindingBuilder<T> BindInterfacesTo<T>() where T : class => new(AddBinding(typeof(T), null, Interfaces(typeof(T))));

    /// <summary>Binds one instance of <typeparamref name="T"/> under its own type and every interface it implements.</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>() where T : class =>
        new(AddBinding(typeof(T), typeof(T), Interfaces(typeof(T))));

    /// <summary>Binds <c>Func&lt;T&gt;</c>: each call constructs and injects a new <typeparamref name="T"/>.</summary>
    public void BindFactory<T>() where T : class => BindInstance<Func<T>>(() => Instantiate<T>());

    /// <summary>Binds <c>Func&lt;T&gt;</c> to a factory method; each result is injected before it is returned.</summary>
    public void BindFactory<T>(Func<DiContainer, T> create) where T : class =>
        BindInstance<Func<T>>(() =>
        {
            var made = create(this);
            Inject(made);
            return made;
        });

    static Type[] Interfaces(Type type) => type.GetInterfaces().Where(i => i != typeof(IInstaller)).ToArray();

    Binding AddBinding(Type concrete, Type? self, params Type[] more)
    {
        var binding = new Binding(this, _ordered.Count) { ConcreteType = concrete };
        if (self is not null) binding.Contracts.Add(self);
        binding.Contracts.AddRange(more);
        foreach (var contract in binding.Contracts)
        {
            if (_bindings.TryGetValue(contract, out var existing))
                throw new InjectionException($"{contract.FullName} is already bound in this container (as {existing.ConcreteType?.Name})");
            _bindings[contract] = binding;
        }
        _ordered.Add(binding);
        return binding;
    }

    public bool HasBinding<T>() => HasBinding(typeof(T));

    public bool HasBinding(Type type) => Find(type) is not null || type == typeof(DiContainer);

    /// <summary>Runs installers, then resolves their eager bindings in binding order.</summary>
    public void Install(params IInstaller[] installers)
    {
        foreach (var installer in installers)
        {
            if (installer is not null) installer.InstallBindings(this);
        }
        ResolveEagerBindings();
    }

    /// <summary>Creates or injects every eager binding not yet resolved, in binding order.</summary>
    public void ResolveEagerBindings()
    {
        for (var i = 0; i < _ordered.Count; i++)
        {
            var binding = _ordered[i];
            if (binding.NonLazy && !binding.Resolved) Get(binding, "eager binding");
        }
    }

    public T Resolve<T>() => (T)Resolve(typeof(T), null);

    public object Resolve(Type type) => Resolve(type, null);

    public bool TryResolve<T>([System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out T value)
    {
        if (typeof(T) == typeof(DiContainer) || Find(typeof(T)) is not null)
        {
            value = Resolve<T>();
            return true;
        }
        value = default;
        return false;
    }

    object Resolve(Type type, string? requester)
    {
        if (type == typeof(DiContainer)) return this;
        var binding = Find(type) ?? throw new InjectionException(
            $"No binding for {type.FullName}" + (requester is null ? "" : $" (needed by {requester})"));
        return Get(binding, requester);
    }

    Binding? Find(Type type)
    {
        for (var c = this; c is not null; c = c.Parent)
        {
            if (c._bindings.TryGetValue(type, out var binding)) return binding;
        }
        return null;
    }

    object Get(Binding binding, string? requester)
    {
        var owner = binding.Owner;
        if (binding.Resolved) return binding.Instance!;
        if (!owner._resolving.Add(binding))
            throw new InjectionException($"Circular dependency while resolving {binding.Describe()}" + (requester is null ? "" : $" (needed by {requester})"));
        try
        {
            object instance;
            if (binding.Instance is not null)
            {
                instance = binding.Instance;
            }
            else if (binding.Factory is not null)
            {
                instance = binding.Factory(owner) ?? throw new InjectionException($"The factory of {binding.Describe()} returned null");
                binding.Instance = instance;
            }
            else
            {
                instance = owner.Construct(binding.ConcreteType!, extraArgs: []);
                binding.Instance = instance;
            }
            owner.Inject(instance);
            binding.Resolved = true;
            return instance;
        }
        finally
        {
            owner._resolving.Remove(binding);
        }
    }

    /// <summary>Calls the object's <c>Construct</c> methods (base class first) unless it was injected before.</summary>
    public void Inject(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Injected.TryGetValue(obj, out _)) return;
        Injected.Add(obj, Marker);
        var plan = InjectionPlan.Of(obj.GetType());
        foreach (var (method, parameters) in plan.ConstructMethods)
        {
            var args = ResolveArguments(parameters, obj.GetType(), []);
            Call(method, obj, args);
        }
    }

    /// <summary>Injects every component of a hierarchy, inactive ones included, in hierarchy order.</summary>
    public void InjectGameObject(GameObject root)
    {
        // A spare list, not a new array per clone; a stack because an injection may instantiate another template.
        var spare = _spareLists ??= new();
        var components = spare.Count > 0 ? spare.Pop() : new List<Component>();
        try
        {
            root.GetComponentsInChildren(includeInactive: true, components);
            foreach (var component in components)
            {
                if (component is not Transform) Inject(component);
            }
        }
        finally
        {
            components.Clear();
            spare.Push(components);
        }
    }

    [ThreadStatic] static Stack<List<Component>>? _spareLists;

    /// <summary>Constructs a plain class (greediest public constructor) and injects it.</summary>
    public T Instantiate<T>(params object[] extraArgs) where T : class => (T)Instantiate(typeof(T), extraArgs);

    public object Instantiate(Type type, params object[] extraArgs)
    {
        if (typeof(Component).IsAssignableFrom(type))
            throw new InjectionException($"{type.Name} is a component; use InstantiateComponent or instantiate a template");
        var instance = Construct(type, extraArgs);
        Inject(instance);
        return instance;
    }

    /// <summary>Adds a component and injects it before it wakes.</summary>
    public T InstantiateComponent<T>(GameObject gameObject) where T : Component =>
        (T)gameObject.AddComponent(typeof(T), c => Inject(c), refresh: true);

    /// <summary>Clones a template; every component of the clone is injected before any of them wakes.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) =>
        ObjectCloner.Instantiate(template, parent, null, InjectGameObject);

    public GameObject Instantiate(GameObject template, Mathematics.Vector3 position, Mathematics.Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Instantiate(template, parent, (position, rotation), InjectGameObject);

    /// <summary>Clones a component's template and returns the clone's matching component, injected before waking.</summary>
    public T InstantiateTemplate<T>(T template, Transform? parent = null) where T : Component =>
        ObjectCloner.Instantiate(template, parent, null, InjectGameObject);

    object Construct(Type type, object[] extraArgs)
    {
        if (type.IsAbstract || type.IsInterface) throw new InjectionException($"Cannot construct {type.FullName}: it is abstract");
        var plan = InjectionPlan.Of(type);
        if (plan.Constructor is null) throw new InjectionException($"Cannot construct {type.FullName}: it has no public constructor");
        var args = ResolveArguments(plan.ConstructorParameters, type, extraArgs);
        return Call(plan.Constructor, null, args)!;
    }

    object?[] ResolveArguments(ParameterInfo[] parameters, Type requester, object[] extraArgs)
    {
        if (parameters.Length == 0) return [];
        var args = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var extra = FirstOfType(extraArgs, p.ParameterType);
            if (extra is not null) { args[i] = extra; continue; }
            if (p.HasDefaultValue && !HasBinding(p.ParameterType)) { args[i] = p.DefaultValue; continue; }
            args[i] = Resolve(p.ParameterType, requester.FullName);
        }
        return args;
    }

    static object? FirstOfType(object[] candidates, Type type)
    {
        foreach (var candidate in candidates)
        {
            if (type.IsInstanceOfType(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Calls a constructor (no <paramref name="obj"/>) or a method, rethrowing what it threw as itself.</summary>
    static object? Call(MethodBase method, object? obj, object?[] args)
    {
        try
        {
            return method is ConstructorInfo constructor ? constructor.Invoke(args) : method.Invoke(obj, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
