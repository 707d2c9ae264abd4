/*
 * Checks that party guests arrive only after their transport has, then one by one while the
 * reception's queues have room. The constructor gives the common and the VIP factory one template
 * each, installs them, unlocks the reception and only then starts the level. The test switches the
 * container to the VIP factory, asks for guests and tells them from ordinary visitors by the
 * prefix of their names.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Content.Characters;
using Lagoon.Engine.Async;
using Lagoon.Engine.Mathematics;

namespace Lagoon.Game.Tests.Park.Characters;

/// <summary>The party's factory, paced by the room left in the reception's queues.</summary>
public sealed class VipFactoryTests : IDisposable
{
    readonly ParkFixture _park;
    readonly VipVisitorFactory _vip;

    public VipFactoryTests()
    {
        _park = new ParkFixture();
        var vipTemplate = VisitorTemplates.Create(3).GetComponent<VisitorInfo>()!;
        _park.GameConfig._visitorFactoryConfig = ConfigSection.Of("visitorFactoryConfig", new VisitorFactoryConfig([_park.Template], [vipTemplate]));
        _park.UseFactories(new BaseVisitorFactoryContainer(_park.Container, _park.MGame, _park.GameConfig));
        _park.Unlock(_park.ReceptionStation);
        _park.Start(routing: false, spawning: true);
        _vip = _park.MGame.VisitorFactoryContainer.VipFactory;
    }

    public void Dispose() => _park.Dispose();

    List<VisitorInfo> Vips() => _park.LiveVisitors().Where(v => v.Name.StartsWith("Vip Visitor ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Party_guests_come_every_half_second_while_the_reception_queues_have_room_and_a_completed_one_is_replaced_at_once()
    {
        var queue = _park.ReceptionStation.QueueInfo;
        // Three ordinary visitors take up places in the queue beforehand, so room runs out long
        // before the ten guests asked for below have come.
        for (var i = 0; i < 3; i++) queue.Queue.Add(_park.SpawnVisitorAt(new Vector3(i - 1f, 0f, -25f)));
        var container = _park.MGame.VisitorFactoryContainer;
        container.ChangeToVip();
        _park.Frames(2);

        // Not awaited, since the request stays pending until TransportArrived is executed; the
        // second that passes first shows that no guest comes early.
        _vip.AddNewVisitors(10, 0.3f, true).Forget();
        _park.Seconds(1f);
        Assert.Empty(Vips());

        _vip.Config.TransportArrived.Execute();
        _park.Frames(1);
        Assert.Single(Vips());
        _park.Seconds(0.5f);
        Assert.Equal(2, Vips().Count);
        _park.Seconds(0.5f);
        Assert.Equal(3, Vips().Count);
        _park.Seconds(2f);
        Assert.Equal(3, Vips().Count);
        Assert.False(_vip.CanSpawnNew());

        var first = Vips()[0];
        // Being served and then completing makes room for one guest, who comes within the second
        // call: four are alive, of whom the factory counts three.
        first.CharacterInfo.OnServingFinished.Execute(_park.ReceptionStation);
        first.CharacterInfo.CompleteAllStations.Execute();

        Assert.Equal(4, Vips().Count);
        Assert.Equal(3, _vip.CurrentVisitorAmount);
        // Ordinary visitors may only be the three queued by hand, so the common factory added none
        // during the party.
        Assert.Equal(0, _park.LiveVisitors().Count(v => v.Name.StartsWith("Visitor ", StringComparison.Ordinal) && !queue.Queue.Contains(v)));
    }
}
