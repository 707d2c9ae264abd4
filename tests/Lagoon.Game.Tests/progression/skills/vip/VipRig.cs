/*
 * Prepares a seeded park for the VIP tests and gives them short ways to act on it and read it. The
 * constructor seeds the settings, boots the game through BootRig and runs a few frames so that the
 * ad is ready. Skill, windows and visitor lists are looked up anew at each read, so they follow
 * the current scene. Dispose passes on to the BootRig, so a test should hold the rig in a using.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Progression;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Platform;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.Boot;

namespace Lagoon.Game.Tests.Progression.Skills.Vip;

/// <summary>The real game booted on a running level one (the default seeded park) with the party at hand.</summary>
public sealed class VipRig : IDisposable
{
    public readonly BootRig Rig;

    /// <summary>
    /// Seeding writes into a store that is passed in as well, so pass seed: false to keep its state
    /// from an earlier run. With load: false the game is not started, and the caller has to do that
    /// through Rig before using the other members.
    /// </summary>
    public VipRig(SettingsStore? store = null, DateTime? utcNow = null, TestKit.TempFolder? folder = null, bool seed = true, bool load = true)
    {
        store ??= SettingsStore.InMemory();
        if (seed) ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 1000, visitors: 6, employees: 2);
        Rig = new BootRig(store, folder: folder, utcNow: utcNow);
        if (!load) return;
        Rig.StartAndLoad();
        // The rewarded ad loads over the first frames.
        Rig.Frames(3);
    }

    public MGame Game => Rig.Game!;
    public MUI Ui => Rig.Ui!;
    public VipVisitorsSkill Skill => BootRig.Find<VipVisitorsSkill>()!;
    public VipVisitorsPopup Popup => Ui.GetWindow<VipVisitorsPopup>()!;
    public GameScreen Screen => Ui.GetWindow<GameScreen>()!;
    public BaseVisitorFactoryContainer Factories => Game.VisitorFactoryContainer;
    public bool VipFactoryIsCurrent => ReferenceEquals(Factories.GetVisitorFactory(), Factories.VipFactory);

    public void Seconds(float seconds) => Rig.Seconds(seconds);
    public void Frames(int count = 1) => Rig.Frames(count);

    /// <summary>
    /// Guests and ordinary visitors are told apart by the start of their names: "Vip Visitor 3"
    /// does not begin with "Visitor ", so no one is in both lists. Guests on their way out still
    /// count here, unlike in OrdinaryVisitors.
    /// </summary>
    public List<VisitorInfo> Guests() => EngineObject.FindObjectsOfType<VisitorInfo>()
        .Where(v => v.IsAlive && v.GameObject.Scene is not null && v.Name.StartsWith("Vip Visitor ", StringComparison.Ordinal)).ToList();

    public List<VisitorInfo> OrdinaryVisitors() => EngineObject.FindObjectsOfType<VisitorInfo>()
        .Where(v => v.IsAlive && v.GameObject.Scene is not null && !v.WantsToBeDestroyed && v.Name.StartsWith("Visitor ", StringComparison.Ordinal)).ToList();

    /// <summary>Opens the popup as the button does and waits for its buttons to be wired.</summary>
    public VipVisitorsPopup OpenPopup()
    {
        Skill.OnClick();
        Seconds(1f);
        return Popup;
    }

    public static bool Click(Button? button)
    {
        // Reports a missing or disabled button as false without invoking it, so that a test can
        // assert that the click was possible.
        if (button is null || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>Seconds of game time until the limousine parks and its guests may come.</summary>
    public void UntilArrived(float maxSeconds = 30f) => Rig.RunUntil(() => Skill.IsStoppingTriggered && Factories.VipFactory.CurrentVisitorAmount > 0, maxSeconds);

    public IEnumerable<System.Text.Json.JsonElement> Events(string name)
    {
        var file = new JsonLinesFile(Path.Combine(Rig.DataFolder, LocalAnalyticsService.FileName));
        return file.ReadAll().Where(l => l.GetProperty("kind").GetString() == "event" && l.GetProperty("name").GetString() == name);
    }

    public void Dispose() => Rig.Dispose();
}
