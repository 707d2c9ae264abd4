/*
 * Checks that a system or info class declaring certain engine callbacks is reported as an error
 * each time it is constructed, and that it still works afterwards. The small classes below declare
 * such methods in different ways, and the table pairs each class with the exact messages expected.
 * Each class is built twice in one game, so the expected list is compared doubled.
 */
using Lagoon.Engine;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Framework.Core;

public sealed class SysDeclaringUpdate : BaseSystem<InfoA>
{
    protected override void Update()
    {
    }
}

/// <summary>
/// Overriding LateUpdate brings no report, so the table expects an empty list for this class.
/// </summary>
public sealed class SysDeclaringLateUpdate : BaseSystem<InfoA>
{
    protected override void LateUpdate()
    {
    }
}

public sealed class SysDeclaringSeveral : BaseSystem<InfoA, InfoB>
{
    public new void Start()
    {
    }

    /// <summary>
    /// The extra parameter makes this an overload the engine would not call, yet it is reported, as
    /// the match goes by name and not by signature.
    /// </summary>
    void OnEnable(int unused)
    {
    }

    protected override void FixedUpdate()
    {
    }

    public void Awake(string unused)
    {
    }
}

public sealed class InfoDeclaringAwake : BaseInfo<InfoDeclaringAwake>
{
    new void Awake()
    {
    }

    void OnDestroy(bool unused)
    {
    }
}

public class ProhibitedMethodTests : IDisposable
{
    const string System = "[BaseSystem]: Prohibited method declared! BaseSystem = ";
    const string Info = "[BaseInfo]: Prohibited method declared! BaseInfo = ";
    const string Here = "Lagoon.Game.Tests.Framework.Core.";

    readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Messages are compared in order, and they follow the order of declaration within the class.
    /// </summary>
    public static TheoryData<Type, string[]> Classes => new()
    {
        { typeof(SysDeclaringUpdate), [$"{System}{Here}SysDeclaringUpdate; methodName = Update"] },
        { typeof(SysDeclaringLateUpdate), [] },
        { typeof(SysA), [] },
        {
            typeof(SysDeclaringSeveral),
            [
                $"{System}{Here}SysDeclaringSeveral; methodName = Start",
                $"{System}{Here}SysDeclaringSeveral; methodName = OnEnable",
                $"{System}{Here}SysDeclaringSeveral; methodName = FixedUpdate",
                $"{System}{Here}SysDeclaringSeveral; methodName = Awake",
            ]
        },
        {
            typeof(InfoDeclaringAwake),
            [
                $"{Info}{Here}InfoDeclaringAwake; methodName = Awake",
                $"{Info}{Here}InfoDeclaringAwake; methodName = OnDestroy",
            ]
        },
        { typeof(InfoA), [] },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_construction_reports_each_declared_engine_callback(Type type, string[] expected)
    {
        // The object is inactive, so this report cannot depend on the component being enabled.
        _game.SpawnInactive("first").AddComponent(type);
        _game.Spawn("second", type);

        // The doubled list shows that a class already reported is reported again for its next
        // instance.
        Assert.Equal([.. expected, .. expected], _game.Log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void A_reported_class_is_still_built_and_works()
    {
        var system = _game.Spawn("s", typeof(SysDeclaringUpdate)).GetComponent<SysDeclaringUpdate>()!;
        _game.Spawn<InfoA>("a1");

        Assert.True(system.Initialized.Value);
        Assert.Single(system.Info0List);
    }
}
