using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Framework.Core;

/// <summary>
/// Scripts of infos and systems coming and going, and what the systems are told, in order.
/// Script steps: "A:a1" makes object a1 with an InfoA (B, C for InfoC, K for InfoCChild, D, E likewise);
/// "S:1" makes system object S (a <see cref="SysAB"/>; X is a <see cref="SysCChild"/>, Y a <see cref="SysC"/>)
/// whose enable step takes one frame; "off:n" / "on:n" deactivate and activate object n; "kill:n" destroys it
/// at once; "frame" runs one frame. Journal lines: "S ready" when the enable step has succeeded, "S+a1" for a
/// registration, "S-a1" for a removal, "S off" for a disable.
/// </summary>
public class DeliveryOrderTests : IDisposable
{
    readonly HeadlessGame _game = new();
    readonly Dictionary<string, GameObject> _objects = [];

    public DeliveryOrderTests() => Journal.Lines.Clear();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, string, string> Scripts => new()
    {
        // A system that does not wait is told of every registered info during its own enable, in
        // registration order, all of the first class before the second.
        { "ready at once: existing infos in registration order, first class first",
            "B:b1 A:a1 A:a2 S:0", "S ready|S+a1|S+a2|S+b1" },
        { "ready at once: later arrivals as they come",
            "S:0 B:b1 A:a1", "S ready|S+b1|S+a1" },
        { "waiting: infos that arrive meanwhile are told when the step ends, in order of arrival",
            "S:1 B:b1 A:a1 frame", "S ready|S+b1|S+a1" },
        { "waiting: existing infos before later arrivals",
            "A:a1 B:b1 S:1 A:a2 frame", "S ready|S+a1|S+b1|S+a2" },
        { "waiting: nothing is told before the step ends",
            "A:a1 S:2 A:a2 frame", "" },
        { "waiting: an arrival disabled before the step ends is never told",
            "S:1 A:a1 off:a1 frame", "S ready" },
        { "waiting: a removal before the step ends is lost",
            "A:a1 S:1 off:a1 frame", "S ready" },
        { "ready: removals of either class are told",
            "A:a1 B:b1 S:0 off:b1 kill:a1", "S ready|S+a1|S+b1|S-b1|S-a1" },
        { "ready: an info enabled again is told again",
            "A:a1 S:0 off:a1 on:a1", "S ready|S+a1|S-a1|S+a1" },
        { "disabled: hears nothing, and an enable walks the registry again",
            "A:a1 S:0 off:S A:a2 off:a1 on:S", "S ready|S+a1|S off|S ready|S+a2" },
        { "disabled while waiting: the late step makes nothing happen",
            "A:a1 S:1 off:S frame frame A:a2", "S off" },
        { "disabled while waiting, enabled again: each info is told once",
            "A:a1 S:1 off:S on:S A:a2 frame frame", "S off|S ready|S+a1|S+a2" },
        { "two systems are each told, in the order they subscribed",
            "A:a1 S:0 T:0 A:a2", "S ready|S+a1|T ready|T+a1|S+a2|T+a2" },
        // Classes are compared exactly: an info counts under the class its base names.
        { "identity: a subclass info reaches a system over the class its base names",
            "K:k1 Y:0 C:c1", "Y ready|Y+k1|Y+c1" },
        { "identity: a system over the subclass never sees it",
            "K:k1 X:0 K:k2 off:k1", "X ready" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Systems_are_told_of_infos_in_order(string because, string script, string expected)
    {
        Run(script);
        Assert.True(string.Join("|", Journal.Lines) == expected,
            $"{because}\n  script:   {script}\n  expected: {expected}\n  actual:   {string.Join("|", Journal.Lines)}");
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void Five_classes_are_delivered_in_parameter_order_whatever_the_registration_order()
    {
        Run("E:e1 D:d1 C:c1 B:b1 A:a1 A:a2");
        var system = NewSystem<SysABCDE>("F", 0);

        Assert.Equal(["F+a1", "F+a2", "F+b1", "F+c1", "F+d1", "F+e1"], Journal.Lines.Where(l => l != "F ready"));
        Journal.Lines.Clear();

        Run("E:e2 off:a2 A:a3 off:e1");
        Assert.Equal(["F+e2", "F-a2", "F+a3", "F-e1"], Journal.Lines);
        Assert.Same(system.Info4List, system.InfosContainer!.GetInfosOfType<InfoE>());
    }

    void Run(string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (verb, argument) = step.IndexOf(':') is var colon and >= 0 ? (step[..colon], step[(colon + 1)..]) : (step, "");
            switch (verb)
            {
                case "frame": _game.Frames(); break;
                case "off": _objects[argument].SetActive(false); break;
                case "on": _objects[argument].SetActive(true); break;
                case "kill": EngineObject.DestroyImmediate(_objects[argument]); break;
                case "A": _objects[argument] = _game.Spawn(argument, typeof(InfoA)); break;
                case "B": _objects[argument] = _game.Spawn(argument, typeof(InfoB)); break;
                case "C": _objects[argument] = _game.Spawn(argument, typeof(InfoC)); break;
                case "K": _objects[argument] = _game.Spawn(argument, typeof(InfoCChild)); break;
                case "D": _objects[argument] = _game.Spawn(argument, typeof(InfoD)); break;
                case "E": _objects[argument] = _game.Spawn(argument, typeof(InfoE)); break;
                case "S" or "T": NewSystem<SysAB>(verb, int.Parse(argument)); break;
                case "X": NewSystem<SysCChild>(verb, int.Parse(argument)); break;
                case "Y": NewSystem<SysC>(verb, int.Parse(argument)); break;
                default: throw new ArgumentException($"Unknown step {step}");
            }
        }
    }

    T NewSystem<T>(string name, int enableFrames) where T : BaseSystemCore, IStepSettings
    {
        var go = _game.SpawnInactive(name);
        var system = go.AddComponent<T>();
        system.EnableFrames = enableFrames;
        system.Initialized.Subscribe(ready =>
        {
            if (ready) Journal.Write($"{name} ready");
        });
        _objects[name] = go;
        go.SetActive(true);
        return system;
    }
}
