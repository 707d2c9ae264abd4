/*
 * Checks how many visitors the spawner brings into a park when the target in
 * LevelStats.VisitorAmount, a completion, the end of a party or the upgrade screen calls for them.
 * Each test goes through Park, which builds the fixture, sets the target, runs an optional set-up
 * and starts the level without routing. Nobody is led to a station, so a visitor finishes only
 * when the test executes CompleteAllStations on it. The tests then step time with Frames and
 * Seconds and compare Count, the visitors alive, with the spawner's own figures.
 */
using Lagoon.Engine.Reactive;
using R3;

namespace Lagoon.Game.Tests.Park.Characters;

/// <summary>The spawner keeping the park at its visitor target; visitors are spawned but not routed.</summary>
public sealed class SpawnerTests : IDisposable
{
    /// <summary>
    /// Built by Park, not by a constructor, because target and set-up differ from test to test;
    /// Dispose therefore accepts null for a test that failed before Park ran.
    /// </summary>
    ParkFixture _park = null!;

    public void Dispose() => _park?.Dispose();

    /// <summary>
    /// The set-up runs after the fixture exists but before Start, so what it configures or hooks up
    /// is in place when the level begins.
    /// </summary>
    ParkFixture Park(int target, Action<ParkFixture>? setUp = null)
    {
        _park = new ParkFixture();
        LevelStats.VisitorAmount.Value = target;
        setUp?.Invoke(_park);
        return _park.Start(routing: false);
    }

    /// <summary>
    /// Includes visitors that have completed but still stand in the park, so it can exceed the
    /// spawner's CurrentVisitorAmountInLevel.
    /// </summary>
    int Count => _park.LiveVisitors().Count;

    [Fact]
    public void The_park_fills_to_its_target_one_visitor_a_second_from_a_frame_after_the_reception_registers()
    {
        Park(target: 3);
        Assert.Equal(0, Count);

        _park.Frames(1);
        Assert.Equal(1, Count);
        // Visitors are a second apart: 0.95 s after the first is too early for the next, and the
        // further 0.1 s makes 1.05 s, just past it.
        _park.Seconds(0.95f);
        Assert.Equal(1, Count);
        _park.Seconds(0.1f);
        Assert.Equal(2, Count);
        _park.Seconds(1f);
        Assert.Equal(3, Count);
        _park.Seconds(3f);
        Assert.Equal(3, Count);
        Assert.Equal(3, _park.Spawner.CurrentVisitorAmountInLevel);
        Assert.All(_park.LiveVisitors(), v => Assert.Matches(@"^Visitor \d{1,2}$", v.Name));
        Assert.All(_park.LiveVisitors(), v => Assert.True(Lagoon.Engine.Mathematics.Vector3.Distance(v.Transform.Position, ParkFixture.SpawnPosition) < 0.01f));
    }

    [Fact]
    public void Raising_the_target_spawns_the_difference_a_second_apart_and_lowering_it_removes_nobody()
    {
        Park(target: 2);
        _park.Seconds(3f);
        Assert.Equal(2, Count);

        // The spawner reacts inside this assignment: the third visitor is there before any frame
        // runs, and only the fourth has to wait its second.
        LevelStats.VisitorAmount.Value = 4;
        Assert.Equal(3, Count);
        _park.Seconds(1.05f);
        Assert.Equal(4, Count);

        LevelStats.VisitorAmount.Value = 1;
        _park.Seconds(2f);
        Assert.Equal(4, Count);
        Assert.Equal(1, _park.Spawner.VisitorAmount);
    }

    [Fact]
    public void A_completed_visitor_is_replaced_at_once_while_the_park_is_below_its_target()
    {
        Park(target: 2);
        _park.Seconds(2f);
        var visitors = _park.LiveVisitors();

        // Completion drops the spawner's figure from 2 to 1, below the target of 2, so a
        // replacement comes within this call. The figure is 2 again while three visitors are
        // alive, since the completed one has not left.
        visitors[0].CharacterInfo.CompleteAllStations.Execute();

        Assert.True(visitors[0].CompletedWasCalled.Value);
        Assert.Equal(3, Count);
        Assert.Equal(2, _park.Spawner.CurrentVisitorAmountInLevel);
    }

    [Fact]
    public void A_completed_visitor_is_not_replaced_when_the_park_is_still_at_its_target_or_when_it_was_sent_away()
    {
        Park(target: 2);
        _park.Seconds(2f);
        var visitors = _park.LiveVisitors();
        // With the target at 1, completing one of two visitors leaves 1 in the level, which is
        // enough, so no replacement is due.
        LevelStats.VisitorAmount.Value = 1;

        visitors[0].CharacterInfo.CompleteAllStations.Execute();
        Assert.Equal(2, Count);

        LevelStats.VisitorAmount.Value = 5;
        _park.Seconds(5f);
        var sentAway = _park.LiveVisitors()[1];
        // The park will be below its target of 5 once this visitor completes, so only this flag
        // keeps a replacement from coming.
        sentAway.WantsToBeDestroyed = true;
        var before = Count;
        sentAway.CharacterInfo.CompleteAllStations.Execute();
        Assert.Equal(before, Count);
    }

    [Fact]
    public void A_second_completion_of_the_same_visitor_is_logged_and_ignored()
    {
        Park(target: 1);
        _park.Frames(1);
        var visitor = _park.LiveVisitors().Single();
        visitor.CharacterInfo.CompleteAllStations.Execute();
        // Taken after the first completion, so it already includes the replacement; counting the
        // second completion too would take the spawner's figure from 1 to 0.
        var count = Count;

        visitor.CharacterInfo.CompleteAllStations.Execute();

        Assert.Contains("Double complete call!! " + visitor.GameObject.Name, _park.Game.Problems);
        Assert.Equal(count, Count);
        Assert.Equal(1, _park.Spawner.CurrentVisitorAmountInLevel);
    }

    [Fact]
    public void The_end_of_a_party_tops_the_park_up_to_its_target_one_a_second()
    {
        Park(target: 2);
        _park.Seconds(2f);
        // With the factory disabled the higher target spawns nobody, which leaves a shortfall of
        // two for the end of the party to fill.
        _park.MGame.VisitorFactoryContainer.CommonFactory.Disabled = true;
        LevelStats.VisitorAmount.Value = 4;
        Assert.Equal(2, Count);
        _park.MGame.VisitorFactoryContainer.CommonFactory.Disabled = false;

        _park.Spawner.VipVisitorsSkillOnVipSkillEnded();

        Assert.Equal(3, Count);
        _park.Seconds(1.05f);
        Assert.Equal(4, Count);
        _park.Seconds(2f);
        Assert.Equal(4, Count);
    }

    [Fact]
    public void On_the_first_level_the_target_waits_while_the_upgrade_screen_is_first_open()
    {
        var opened = new Signal();
        var closed = new Signal();
        // The false answer stands for no level upgrade bought yet, which makes the spawner treat
        // this as the tutorial.
        Park(target: 1, setUp: p => p.Spawner.SetLevelUpgradeScreen(() => false, opened, closed));
        _park.Frames(2);
        Assert.True(_park.Spawner.IsTutor);
        Assert.Equal(1, Count);

        opened.Execute();
        LevelStats.VisitorAmount.Value = 3;
        _park.Seconds(3f);
        Assert.Equal(1, Count);

        // Closing releases the held target: of the two missing visitors one comes at once and the
        // other a second later.
        closed.Execute();
        Assert.Equal(2, Count);
        _park.Seconds(1.05f);
        Assert.Equal(3, Count);
        _park.Seconds(2f);
        Assert.Equal(3, Count);

        // Only the first opening holds the target back; during this second one the raise to 4
        // spawns at once.
        opened.Execute();
        LevelStats.VisitorAmount.Value = 4;
        Assert.Equal(4, Count);
    }

    [Fact]
    public void After_a_level_upgrade_was_bought_the_upgrade_screen_holds_nothing()
    {
        var opened = new Signal();
        var closed = new Signal();
        Park(target: 1, setUp: p => p.Spawner.SetLevelUpgradeScreen(() => true, opened, closed));
        _park.Frames(2);
        Assert.False(_park.Spawner.IsTutor);

        opened.Execute();
        LevelStats.VisitorAmount.Value = 2;
        Assert.Equal(2, Count);
    }

    [Fact]
    public void An_empty_template_list_spawns_nothing_and_says_so()
    {
        Park(target: 2, setUp: p => p.GameConfig._visitorFactoryConfig =
            _Tamsel._Infrastructure._Configs.ConfigSection.Of("visitorFactoryConfig", new _Tamsel._Infrastructure._Configs.VisitorFactoryConfig([], [])));
        // The container is swapped before the first frame has run, so even the first visitor is
        // asked of the one without templates.
        _park.UseFactories(new BaseVisitorFactoryContainer(_park.Container, _park.MGame, _park.GameConfig));
        _park.Seconds(2f);

        Assert.Equal(0, Count);
        Assert.Contains(_park.Game.Problems, line => line.Contains("no visitor template"));
    }
}
