/*
 * Drives a ResultMoneyAnimator through simulated frames and checks what reaches the balances in
 * LevelStats and GameStats. The constructor gives it an icon template and the fixture's pool, then
 * subscribes to the money balance so that each change is kept as a separate credit in _credits,
 * while _animated counts the MoneyAnimated events. The tests start a flight with GetMoney or
 * GetGems, advance the clock with UiFixture.Seconds and compare credits, icons in flight and
 * announcements.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Game.Tests.UI;

public class RewardFlightTests : IDisposable
{
    readonly UiFixture _f = new();
    readonly ResultMoneyAnimator _animator = new();
    readonly RectTransform _layer;
    readonly RectTransform _start;
    readonly RectTransform _counterIcon;
    readonly List<double> _credits = [];
    int _animated;

    public class Icon : PooledBehaviour { }

    public RewardFlightTests()
    {
        var icon = GameObject.CreateTemplate("Coin Icon", typeof(RectTransform)).AddComponent<Icon>();
        _animator._moneyPrefab = icon;
        _animator._gemPrefab = icon;
        _animator.Init(_f.Pool, null);
        _animator.MoneyAnimated += () => _animated++;
        _layer = RectTransform.Create("Layer", _f.Windows);
        _start = RectTransform.Create("Start", _f.Windows);
        _start.AnchoredPosition = new Vector2(0, -300);
        _counterIcon = RectTransform.Create("Counter Icon", _f.Windows);
        _counterIcon.AnchoredPosition = new Vector2(-200, 500);
        LevelStats.Money.Value = 0;
        double last = 0;
        // Stores the step rather than the new total, so a balance going 0, 100, 200 is kept as
        // 100, 100. A notification that repeats the value adds nothing.
        LevelStats.Money.Subscribe(v => { if (v != last) _credits.Add(v - last); last = v; });
        _credits.Clear();
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(1000, false, 10, 100)]
    [InlineData(1000, true, 20, 50)]
    [InlineData(7, false, 10, 0.7)]
    public void A_money_reward_flies_its_icons_and_credits_exactly_the_amount(double amount, bool doubled, int icons, double each)
    {
        _animator.GetMoney(amount, _start, doubled, _layer, _counterIcon);
        Assert.Equal(icons, _animator.IconsInFlight);
        // Nothing may be credited by 1.55 s, yet something must be by 1.65 s. The last wait grows
        // with the icon count: 0.7 s for 10 icons, 1.2 s for 20.
        _f.Seconds(1.55f);
        Assert.Equal(0, LevelStats.Money.Value);
        _f.Seconds(0.1f);
        Assert.True(LevelStats.Money.Value > 0);
        _f.Seconds(icons * 0.05f + 0.2f);

        Assert.Equal(amount, LevelStats.Money.Value);
        Assert.Equal(icons, _credits.Count);
        // The last credit is left out here, since the exact total above already fixes it. Steps
        // such as 0.7 are compared to nine decimals because repeated addition rounds.
        Assert.All(_credits.Take(icons - 1), c => Assert.Equal(each, c, 9));
        Assert.Equal(1, _animated);
        Assert.Equal(0, _animator.IconsInFlight);
        Assert.Equal(0, _animator.RewardLeft);
    }

    [Fact]
    public void Gems_arrive_one_by_one_and_the_end_is_announced_once()
    {
        _animator.GetGems(5, _start, _layer, _counterIcon);
        _f.Seconds(3f);
        Assert.Equal(5, GameStats.HardBalance.Value);
        // The same MoneyAnimated event ends a gem flight.
        Assert.Equal(1, _animated);
    }

    [Fact]
    public void A_flush_mid_flight_credits_the_rest_at_once_and_a_second_flush_credits_nothing()
    {
        _animator.GetMoney(1000, _start, false, _layer, _counterIcon);
        _animator.GetGems(4, _start, _layer, _counterIcon);
        _f.Seconds(1.72f);
        // Confirms that the flush comes mid-flight, with between one and nine of the ten 100-coin
        // credits already made.
        Assert.InRange(LevelStats.Money.Value, 100, 900);

        _animator.OnDestroy();
        Assert.Equal(1000, LevelStats.Money.Value);
        Assert.Equal(4, GameStats.HardBalance.Value);
        Assert.Equal(0, _animator.IconsInFlight);
        Assert.Equal(0, _f.Pool.GetBusyCounts().Values.Sum());

        // The extra two seconds would expose a landing that still credits after the flush. A
        // flushed flight does not raise MoneyAnimated.
        _animator.OnDestroy();
        _f.Seconds(2f);
        Assert.Equal(1000, LevelStats.Money.Value);
        Assert.Equal(4, GameStats.HardBalance.Value);
        Assert.Equal(0, _animated);
    }

    [Fact]
    public void A_second_reward_during_a_flight_adds_to_what_is_owed()
    {
        _animator.GetMoney(1000, _start, false, _layer, _counterIcon);
        _f.Seconds(1.7f);
        _animator.GetMoney(500, _start, true, _layer, _counterIcon);
        _f.Seconds(3f);
        Assert.Equal(1500, LevelStats.Money.Value);
        Assert.Equal(1, _animated);
    }

    [Fact]
    public void Icons_burst_then_land_on_the_counter_icon()
    {
        _animator.GetMoney(100, _start, false, _layer, _counterIcon);
        Assert.True((_counterIcon.Position - _layer.Position).Magnitude < 0.01f);
        _f.Seconds(1.62f);
        // One of the ten icons has landed by 1.62 s.
        Assert.Equal(9, _animator.IconsInFlight);
    }
}
