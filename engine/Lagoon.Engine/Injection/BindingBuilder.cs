namespace Lagoon.Engine.Injection;

/// <summary>Fluent set-up of a single-instance binding (constructed by default).</summary>
public sealed class BindingBuilder<TContract> where TContract : class
{
    readonly Binding _binding;

    internal BindingBuilder(Binding binding) => _binding = binding;

    /// <summary>Constructs <typeparamref name="TConcrete"/> (greediest public constructor) for this contract.</summary>
    public BindingBuilder<TContract> To<TConcrete>() where TConcrete : class, TContract
    {
        _binding.ConcreteType = typeof(TConcrete);
        return this;
    }

    /// <summary>Hands out an existing object; it is injected before anyone receives it.</summary>
    public BindingBuilder<TContract> FromInstance(TContract instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        _binding.Instance = instance;
        _binding.ConcreteType = instance.GetType();
        return this;
    }

    /// <summary>Makes the single instance with a factory; what it returns is injected before anyone receives it.</summary>
    public BindingBuilder<TContract> FromFactory(Func<DiContainer, TContract> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _binding.Factory = factory;
        return this;
    }

    /// <summary>One instance for the container's life (the only lifetime there is; kept for readable installers).</summary>
    public BindingBuilder<TContract> AsSingle() => this;

    /// <summary>Creates (or injects) the instance when the installer finishes, in binding order.</summary>
    public BindingBuilder<TContract> NonLazy()
    {
        _binding.NonLazy = true;
        return this;
    }
}
