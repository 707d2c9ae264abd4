/*
 * Supplies the infos and systems that tests place in a scene, and records what those systems are
 * told as short text lines in one shared journal. A system's enable step runs through Steps.Run,
 * which waits and may then throw as the system's own settings say; its hooks append a line for
 * each call they get. The journal is static and outlives a test, so a test that reads it has to
 * clear it first. EnableFrames must be set before the object is activated, because the enable step
 * reads it as it starts.
 */
using Lagoon.Engine.Async;

namespace Lagoon.Game.Tests.Framework.Core;

// Infos and systems the core tests build scenes from. Systems write what they are told into the journal.

public static class Journal
{
    /// <summary>
    /// One list for all systems keeps the order between them visible: if S hears of a1 before T
    /// does, "S+a1" stands before "T+a1". It has no lock, so it relies on writers running one at a
    /// time.
    /// </summary>
    public static readonly List<string> Lines = [];

    public static void Write(string line) => Lines.Add(line);

    /// <summary>
    /// Lines are built from object names alone, so objects in one test need distinct names to be
    /// told apart.
    /// </summary>
    public static void Registered(BaseSystemCore system, BaseInfoCore info) => Write($"{system.Name}+{info.Name}");

    public static void Removed(BaseSystemCore system, BaseInfoCore info) => Write($"{system.Name}-{info.Name}");
}

public sealed class InfoA : BaseInfo<InfoA>;

public sealed class InfoB : BaseInfo<InfoB>;

/// <summary>
/// Left unsealed so that InfoCChild can derive from it and inherit InfoC as its registration class.
/// </summary>
public class InfoC : BaseInfo<InfoC>;

/// <summary>Registers under <see cref="InfoC"/>, the class its base names.</summary>
public sealed class InfoCChild : InfoC;

public sealed class InfoD : BaseInfo<InfoD>;

public sealed class InfoE : BaseInfo<InfoE>;

/// <summary>An info whose enable step takes <see cref="EnableFrames"/> frames and may fail.</summary>
public sealed class SlowInfo : BaseInfo<SlowInfo>
{
    /// <summary>
    /// Read once when the enable step starts; with the default of 1, a plain spawn is not yet
    /// registered when it returns.
    /// </summary>
    public int EnableFrames = 1;
    public bool Fail;

    protected override async GameTask OnInfoEnable()
    {
        // The wait comes before the check, so Fail is read only after the frames have passed and
        // the exception surfaces in a later frame than the activation.
        await GameTask.DelayFrame(EnableFrames);
        if (Fail) throw new InvalidOperationException("slow info failed");
    }
}

/// <summary>What every recording system can be told to do in its enable step.</summary>
public interface IStepSettings
{
    int EnableFrames { get; set; }
    bool FailEnable { get; set; }
}

public static class Steps
{
    /// <summary>
    /// Shared enable step: the exception travels in the returned task, so it reaches whoever awaits
    /// the step rather than the code that activated the object.
    /// </summary>
    public static async GameTask Run(IStepSettings settings)
    {
        // At 0 the await is skipped and the step completes synchronously, which lets a system hear
        // of existing infos during its own activation.
        if (settings.EnableFrames > 0) await GameTask.DelayFrame(settings.EnableFrames);
        if (settings.FailEnable) throw new InvalidOperationException("enable step failed");
    }
}

public sealed class SysA : BaseSystem<InfoA>, IStepSettings
{
    public int EnableFrames { get; set; }
    public bool FailEnable { get; set; }
    public bool ThrowOnRegistered { get; set; }

    protected override GameTask OnSystemEnable() => Steps.Run(this);
    /// <summary>
    /// Written on a disable even if the enable step failed or is still waiting, so "S off" can
    /// appear without an earlier registration line.
    /// </summary>
    protected override void OnSystemDisable() => Journal.Write($"{Name} off");

    protected override void OnInfoRegistered(InfoA info)
    {
        // The line is written before the throw, so a failing hook still proves that it was called.
        Journal.Registered(this, info);
        if (ThrowOnRegistered) throw new InvalidOperationException("hook failed");
    }

    protected override void OnInfoRemoved(InfoA info) => Journal.Removed(this, info);
}

public sealed class SysAB : BaseSystem<InfoA, InfoB>, IStepSettings
{
    public int EnableFrames { get; set; }
    public bool FailEnable { get; set; }
    /// <summary>
    /// Affects arrivals of InfoB only; an InfoA is still recorded without an exception.
    /// </summary>
    public bool ThrowOnRegisteredB { get; set; }

    protected override GameTask OnSystemEnable() => Steps.Run(this);
    protected override void OnSystemDisable() => Journal.Write($"{Name} off");
    protected override void OnInfoRegistered(InfoA info) => Journal.Registered(this, info);
    protected override void OnInfoRemoved(InfoA info) => Journal.Removed(this, info);
    protected override void OnInfoRemoved(InfoB info) => Journal.Removed(this, info);

    protected override void OnInfoRegistered(InfoB info)
    {
        Journal.Registered(this, info);
        if (ThrowOnRegisteredB) throw new InvalidOperationException("hook of the second class failed");
    }
}

/// <summary>A system over the base class <see cref="InfoC"/>.</summary>
public sealed class SysC : BaseSystem<InfoC>, IStepSettings
{
    public int EnableFrames { get; set; }
    public bool FailEnable { get; set; }

    protected override GameTask OnSystemEnable() => Steps.Run(this);
    protected override void OnSystemDisable() => Journal.Write($"{Name} off");
    /// <summary>
    /// Is also called for an InfoCChild, since that registers under InfoC: k1 gives "Y+k1" on a
    /// system named Y.
    /// </summary>
    protected override void OnInfoRegistered(InfoC info) => Journal.Registered(this, info);
    protected override void OnInfoRemoved(InfoC info) => Journal.Removed(this, info);
}

/// <summary>A system over the subclass <see cref="InfoCChild"/>, which never registers under its own class.</summary>
public sealed class SysCChild : BaseSystem<InfoCChild>, IStepSettings
{
    public int EnableFrames { get; set; }
    public bool FailEnable { get; set; }

    protected override GameTask OnSystemEnable() => Steps.Run(this);
    protected override void OnSystemDisable() => Journal.Write($"{Name} off");
    protected override void OnInfoRegistered(InfoCChild info) => Journal.Registered(this, info);
    protected override void OnInfoRemoved(InfoCChild info) => Journal.Removed(this, info);
}

/// <summary>
/// Removals are recorded only for InfoA and InfoE, the first and last parameters; a removed InfoB,
/// InfoC or InfoD leaves no line, and neither does a disable.
/// </summary>
public sealed class SysABCDE : BaseSystem<InfoA, InfoB, InfoC, InfoD, InfoE>, IStepSettings
{
    public int EnableFrames { get; set; }
    public bool FailEnable { get; set; }

    protected override GameTask OnSystemEnable() => Steps.Run(this);
    protected override void OnInfoRegistered(InfoA info) => Journal.Registered(this, info);
    protected override void OnInfoRegistered(InfoB info) => Journal.Registered(this, info);
    protected override void OnInfoRegistered(InfoC info) => Journal.Registered(this, info);
    protected override void OnInfoRegistered(InfoD info) => Journal.Registered(this, info);
    protected override void OnInfoRegistered(InfoE info) => Journal.Registered(this, info);
    protected override void OnInfoRemoved(InfoA info) => Journal.Removed(this, info);
    protected override void OnInfoRemoved(InfoE info) => Journal.Removed(this, info);
}

/// <summary>A system that asks for the per-frame relays.</summary>
public sealed class SysTicking : BaseSystem<InfoA, InfoB>, ISystemWithUpdate, ISystemWithFixedUpdate, ISystemWithLateUpdate, IStepSettings
{
    public int EnableFrames { get; set; }
    public bool FailEnable { get; set; }

    protected override GameTask OnSystemEnable() => Steps.Run(this);

    /// <summary>
    /// The time step is rounded to at most four decimals without trailing zeros, followed by the
    /// two list sizes: 0.02 with one InfoA and no InfoB gives "update 0.02 1 0".
    /// </summary>
    protected override void OnUpdate(float dt, LinkedList<InfoA> info0LinkedList, LinkedList<InfoB> info1LinkedList) =>
        Journal.Write($"update {dt:0.####} {info0LinkedList.Count} {info1LinkedList.Count}");

    protected override void OnFixedUpdate(LinkedList<InfoA> info0LinkedList, LinkedList<InfoB> info1LinkedList) =>
        Journal.Write($"fixed {info0LinkedList.Count} {info1LinkedList.Count}");

    protected override void OnLateUpdate() => Journal.Write("late");
}
