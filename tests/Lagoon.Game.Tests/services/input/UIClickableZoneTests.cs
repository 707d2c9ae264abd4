/*
 * Listens to the static pointer events of UIClickableZone while the rig plays presses, moves and
 * releases frame by frame. The events and the IsUnlocked switch belong to the type, not to one
 * zone, so they outlive a single test's objects. The order of set-up therefore matters: a Recorder
 * is created after the rig and zone, because booting them forgets earlier listeners, and it
 * detaches itself when disposed.
 */
using _Tamsel._Core;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Game.Tests.Services.Input;

public class UIClickableZoneTests
{
    sealed class Recorder : IDisposable
    {
        public readonly List<string> Events = [];
        public readonly List<Vector2> Deltas = [];

        public Recorder()
        {
            UIClickableZone.EventPointerDown += OnDown;
            UIClickableZone.EventPointerUp += OnUp;
            UIClickableZone.EventPointerMoved += OnMoved;
        }

        void OnDown(ZonePointerEventData e) => Events.Add($"down {e.Position.x},{e.Position.y}");
        void OnUp(ZonePointerEventData e) => Events.Add($"up {e.Position.x},{e.Position.y}");

        void OnMoved(ZonePointerEventData e)
        {
            Events.Add("moved");
            // The delta is kept apart from the event names, so a test can check the order of
            // events and the size of moves separately.
            Deltas.Add(e.Delta);
        }

        public void Dispose()
        {
            // Static events would otherwise keep calling this recorder, and keep it alive, after
            // its test is over.
            UIClickableZone.EventPointerDown -= OnDown;
            UIClickableZone.EventPointerUp -= OnUp;
            UIClickableZone.EventPointerMoved -= OnMoved;
        }
    }

    [Fact]
    public void A_press_on_the_park_is_announced_and_moves_come_every_frame_until_the_release()
    {
        using var rig = new InputRig();
        rig.Zone(null);
        using var rec = new Recorder();

        rig.Press(50, 60);
        rig.Frames();
        rig.Frames();
        rig.MoveTo(57, 40);
        rig.Frames();
        rig.Release(57, 40);
        rig.Frames();
        rig.Frames();

        Assert.Equal(["down 50,60", "moved", "moved", "moved", "up 57,40"], rec.Events);
        // The press frame and the idle frame after it both announce a move of zero; the third
        // gives (57 - 50, 40 - 60) = (7, -20). The release frame brings "up" and no further move.
        Assert.Equal([Vector2.Zero, Vector2.Zero, new Vector2(7, -20)], rec.Deltas);
    }

    [Fact]
    public void A_press_that_an_interface_element_takes_never_reaches_the_zone()
    {
        using var rig = new InputRig();
        rig.Zone(null);
        rig.Panel();
        using var rec = new Recorder();

        rig.Press(270, 480);
        rig.Frames();
        rig.MoveTo(50, 60); // released over the park: still the panel's press
        rig.Frames();
        rig.Release(50, 60);
        rig.Frames();

        Assert.Empty(rec.Events);
    }

    [Fact]
    public void While_locked_nothing_is_announced()
    {
        using var rig = new InputRig();
        rig.Zone(null);
        using var rec = new Recorder();
        UIClickableZone.IsUnlocked = false;

        rig.Press(50, 60);
        rig.Frames(3);
        rig.Release(50, 60);
        rig.Frames();

        Assert.Empty(rec.Events);
    }

    [Fact]
    public void A_release_while_locked_ends_the_press_so_no_moves_follow_once_unlocked()
    {
        using var rig = new InputRig();
        var zone = rig.Zone(null);
        using var rec = new Recorder();

        rig.Press(50, 60);
        rig.Frames();
        // Locked while the button is down. The release below is then not announced, but it must
        // still clear the zone's pressed state.
        UIClickableZone.IsUnlocked = false;
        rig.Frames();
        rig.Release(80, 60);
        rig.Frames();
        UIClickableZone.IsUnlocked = true;
        rig.MoveTo(200, 300);
        // Had the press survived the lock, these three frames would add "moved" entries. The
        // single one expected comes from the frame of the press.
        rig.Frames(3);

        Assert.Equal(["down 50,60", "moved"], rec.Events);
        Assert.False(zone.IsDowned);
    }

    [Fact]
    public void A_new_boot_forgets_the_listeners_and_unlocks_the_zone()
    {
        // Locks and subscribes before the rig exists, the reverse of the other tests, so that the
        // boot has something to undo.
        UIClickableZone.IsUnlocked = false;
        var heard = 0;
        UIClickableZone.EventPointerDown += _ => heard++;

        using var rig = new InputRig();
        rig.Zone(null);
        rig.Press(10, 10);
        rig.Frames();

        Assert.True(UIClickableZone.IsUnlocked);
        Assert.Equal(0, heard);
    }
}
