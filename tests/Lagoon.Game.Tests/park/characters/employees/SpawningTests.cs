/*
 * Exercises the staff spawner through LevelStats.EmployeeAmount: which spawn point an employee
 * takes, its name, and whether it arrives ready or packed in a box. The fixture is built switched
 * off, so a test first sets what the first wave depends on and then calls Start. Amounts written
 * after Start go to the running spawner, and the results are read back from the employee list in
 * registration order.
 */
using _Tamsel;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Game.Tests.Park.Characters.Employees;

public sealed class SpawningTests : IDisposable
{
    readonly StaffFixture _staff = new();

    public void Dispose() => _staff.Dispose();

    /// <summary>
    /// Ignores height and returns the index of the point within half a unit, or -1 when there is
    /// none. The points lie 4 units apart, so no position can match two.
    /// </summary>
    static int PointOf(EmployeeInfo e)
    {
        for (var i = 0; i < StaffFixture.SpawnPositions.Length; i++)
        {
            var p = StaffFixture.SpawnPositions[i];
            if (Vector3.Distance(new Vector3(e.Transform.Position.x, 0f, e.Transform.Position.z), p) < 0.5f) return i;
        }
        return -1;
    }

    [Fact]
    public void The_first_wave_takes_the_spawn_points_in_turn_and_is_ready_at_once()
    {
        LevelStats.EmployeeAmount.Value = 4;
        _staff.Start();

        var all = _staff.Employees();
        // The amount leaves out the player: 1 player + 4 employees = 5, which wrap over three
        // points as 0, 1, 2, 0, 1.
        Assert.Equal(5, all.Count);
        Assert.Same(_staff.Player(), all[0]);
        Assert.Equal([0, 1, 2, 0, 1], all.Select(PointOf));
        Assert.StartsWith("Player ", all[0].Name);
        Assert.All(all.Skip(1), e => Assert.StartsWith("Employee ", e.Name));
        Assert.All(all, e => Assert.Equal(UnpackingInfo.InitialUnpackingParams, e.UnpackingInfo.UnpackingParams.Value));
        Assert.All(all, e => Assert.Null(_staff.Unpacking.BoxOf(e.UnpackingInfo)));
        Assert.All(all, e => Assert.Equal(CharacterState.Sleeping, e.CharacterInfo.State.Value));
    }

    [Fact]
    public void Later_hires_arrive_packed_and_a_lower_amount_spawns_nothing_but_is_remembered()
    {
        LevelStats.EmployeeAmount.Value = 4;
        _staff.Start();

        LevelStats.EmployeeAmount.Value = 6;
        var all = _staff.Employees();
        Assert.Equal(7, all.Count);
        // The turn carries on from the first wave, which ended on point 1, so the two new hires
        // take 2 and 0.
        Assert.Equal([2, 0], all.Skip(5).Select(PointOf));
        Assert.All(all.Skip(5), e =>
        {
            Assert.Equal(UnpackingInfo.PackedUnpackingParams, e.UnpackingInfo.UnpackingParams.Value);
            Assert.NotNull(_staff.Unpacking.BoxOf(e.UnpackingInfo));
            Assert.False(e.UnpackingInfo.UnpackedVisual!.ActiveSelf);
        });

        LevelStats.EmployeeAmount.Value = 6;
        LevelStats.EmployeeAmount.Value = 3;
        Assert.Equal(7, _staff.Employees().Count);

        // The rise is measured from the last amount, 3, and not from the 7 present: 5 - 3 = 2
        // more, giving 9.
        LevelStats.EmployeeAmount.Value = 5;
        Assert.Equal(9, _staff.Employees().Count);
    }

    [Fact]
    public void Without_spawn_points_one_error_line_and_the_park_goes_on_without_staff()
    {
        _staff.SpawnInfo._spawnPoints = [];
        using var log = new LogCapture();
        _staff.Start();
        LevelStats.EmployeeAmount.Value = 3;
        _staff.Park.Frames(5);

        Assert.Empty(_staff.Employees());
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Unhandled", StringComparison.Ordinal));
        var line = Assert.Single(log.AtLeast(Lagoon.Engine.LogLevel.Error), l => l.Contains("SEmployeeSpawner", StringComparison.Ordinal));
        Assert.Equal("[SEmployeeSpawner] the level has no employee spawn points; the park runs without employees", line);
    }
}
