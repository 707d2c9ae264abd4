/*
 * Exercises the buy button and its hold-to-repeat variant: what a click charges, what blocks it,
 * and how fast a hold buys. Make assembles a bare button by hand and counts its Bought events in
 * _bought, and Holdable adds the shared Timing to it. The tests set LevelStats.Money, call
 * OnOpened with a cost, then click or press and let the fixture's time run. OnClosed ends the
 * button's link to the money and its clicks.
 */
using _Tamsel._UI._Windows;
using Lagoon.Engine.Animation;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Events;

namespace Lagoon.Game.Tests.UI.Buttons;

public class BuyButtonTests : IDisposable
{
    readonly UiFixture _f = new();
    int _bought;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The views, the label and the inner button are assigned after AddComponent, so a test must
    /// call OnOpened on the returned component before it clicks or holds.
    /// </summary>
    T Make<T>(out Label label, out GameObject locked, out GameObject unlocked) where T : BuyButton
    {
        var root = RectTransform.Create("Buy", _f.Windows);
        var button = root.GameObject.AddComponent<Button>();
        label = RectTransform.Create("Price", root).GameObject.AddComponent<Label>();
        locked = RectTransform.Create("Locked", root).GameObject;
        unlocked = RectTransform.Create("Unlocked", root).GameObject;
        var buy = root.GameObject.AddComponent<T>();
        buy._button = button;
        buy._tmps = [label];
        buy._lockedView = locked;
        buy._unlockedView = unlocked;
        buy.Bought += () => _bought++;
        return buy;
    }

    /// <summary>
    /// The charge is the price as the label shows it, not the exact cost. A cost of 1234.5 reads
    /// 1.23K and takes 1230 out of 2000, leaving 770. A cost of 0 reads Free, takes nothing and
    /// still counts as a purchase.
    /// </summary>
    [Theory]
    [InlineData(1234.5, 2000, 1230, "1.23K")]
    [InlineData(999.9, 999.9, 999, "999")]
    [InlineData(50, 50, 50, "50")]
    [InlineData(0, 0, 0, "Free")]
    public void A_click_charges_the_shown_price(double cost, double money, double charged, string text)
    {
        var buy = Make<BuyButton>(out var label, out _, out var unlocked);
        LevelStats.Money.Value = money;
        buy.OnOpened(cost);
        Assert.Equal(text, label.Text);
        Assert.True(unlocked.ActiveSelf);

        buy.Button!.OnClick.Invoke();
        Assert.Equal(money - charged, LevelStats.Money.Value, 9);
        Assert.Equal(1, _bought);
    }

    [Fact]
    public void Too_little_money_a_lock_or_the_tutorial_lock_buy_nothing()
    {
        var buy = Make<BuyButton>(out var label, out var locked, out var unlocked);
        LevelStats.Money.Value = 99;
        buy.OnOpened(100);
        Assert.True(locked.ActiveSelf);
        Assert.False(unlocked.ActiveSelf);
        buy.OnClick();
        Assert.Equal(0, _bought);

        // The change of money alone swaps the views; the button is not opened again.
        LevelStats.Money.Value = 100;
        Assert.True(unlocked.ActiveSelf);
        buy.SwitchLockingForTutorTo(true);
        buy.OnClick();
        // The tutorial lock is lifted before the next lock goes on, so the following click is
        // stopped by Lock alone.
        buy.SwitchLockingForTutorTo(false);
        buy.Lock("MAX");
        Assert.Equal("MAX", label.Text);
        buy.OnClick();
        // Opening again does not lift a lock or replace its text. OnClosed does, as the steps
        // below show.
        buy.OnOpened(100);
        Assert.Equal("MAX", label.Text);
        Assert.Equal(0, _bought);
        Assert.Equal(100, LevelStats.Money.Value);

        buy.OnClosed();
        Assert.False(buy.Locked.Value);
        buy.OnOpened(100);
        buy.OnClick();
        Assert.Equal(1, _bought);
        Assert.Equal(0, LevelStats.Money.Value);
    }

    [Fact]
    public void A_closed_button_stops_following_the_money_and_its_clicks()
    {
        var buy = Make<BuyButton>(out _, out var locked, out _);
        LevelStats.Money.Value = 10;
        buy.OnOpened(100);
        buy.OnClosed();
        // The locked view stays as it was at 10 money, although 1000 would cover the cost of 100.
        LevelStats.Money.Value = 1000;
        Assert.True(locked.ActiveSelf);
        // The click goes through the inner button's event, not through buy.OnClick, because it is
        // the listener on that event that must be gone.
        buy.Button!.OnClick.Invoke();
        Assert.Equal(0, _bought);
    }

    /// <summary>
    /// The interval runs from 0.5 s down to 0.1 s over 4 repeats along a straight curve. After one
    /// repeat it is 0.5 - 0.4 * 1/4 = 0.4 s, and past the fourth it stays at 0.1 s.
    /// </summary>
    static readonly HoldableBuyButton.Settings Timing = new(0.5f, 0.1f, 4, AnimationCurve.Linear(0, 0, 1, 1));

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.4f)]
    [InlineData(2, 0.3f)]
    [InlineData(4, 0.1f)]
    [InlineData(9, 0.1f)]
    public void The_repeat_interval_shrinks_along_the_curve(int repeats, float seconds)
    {
        Assert.Equal(seconds, HoldableBuyButton.GetTime(Timing, repeats), 4);
    }

    [Fact]
    public void Without_an_acceleration_every_interval_is_the_curve_start()
    {
        // With no acceleration time the curve is read at its start, whatever the repeat count.
        // Here that value is 0.5, halfway between 0.5 s and 0.1 s, which gives 0.3 s.
        var flat = Timing with { AccelerationTime = 0, AccelerationCurve = AnimationCurve.Constant(0, 1, 0.5f) };
        Assert.Equal(0.3f, HoldableBuyButton.GetTime(flat, 0), 4);
        Assert.Equal(0.3f, HoldableBuyButton.GetTime(flat, 7), 4);
    }

    HoldableBuyButton Holdable()
    {
        var buy = Make<HoldableBuyButton>(out _, out _, out _);
        buy._settingsB = Timing;
        return buy;
    }

    [Fact]
    public void Holding_buys_faster_and_faster_and_release_resets_the_pace()
    {
        var buy = Holdable();
        LevelStats.Money.Value = 1000;
        buy.OnOpened(10);
        var data = new PointerEventData();

        // Purchases fall due at 0.5, 0.9 and 1.2 s after the press, as the intervals are 0.5, 0.4
        // and 0.3 s. The checks come just before the first and shortly after each one.
        buy.OnPointerDown(data);
        _f.Seconds(0.48f);
        Assert.Equal(0, _bought);
        // IsPushed turns true with the first repeat purchase, not with the press itself.
        Assert.False(buy.IsPushed);
        _f.Seconds(0.05f);
        Assert.Equal(1, _bought);
        Assert.True(buy.IsPushed);
        _f.Seconds(0.4f);
        Assert.Equal(2, _bought);
        _f.Seconds(0.3f);
        Assert.Equal(3, _bought);

        buy.OnPointerUp(data);
        Assert.False(buy.IsPushed);
        Assert.Equal(0, buy.ClickCount);
        _f.Seconds(1f);
        Assert.Equal(3, _bought);
        Assert.Equal(970, LevelStats.Money.Value);
    }

    [Fact]
    public void A_hold_with_too_little_money_waits_and_buys_once_the_money_is_there()
    {
        var buy = Holdable();
        LevelStats.Money.Value = 5;
        buy.OnOpened(10);
        buy.OnPointerDown(new PointerEventData());
        // The first interval runs out with 5 money against a cost of 10. The hold survives that,
        // so the later money is spent without a new press.
        _f.Seconds(1f);
        Assert.Equal(0, _bought);
        Assert.True(buy.IsHolding);
        LevelStats.Money.Value = 10;
        _f.Seconds(0.2f);
        Assert.Equal(1, _bought);
    }

    [Fact]
    public void A_hold_cut_by_its_window_closing_starts_slow_next_time()
    {
        var buy = Holdable();
        LevelStats.Money.Value = 1000;
        buy.OnOpened(1);
        buy.OnPointerDown(new PointerEventData());
        _f.Seconds(1.3f);
        Assert.Equal(3, _bought);

        // No pointer-up arrives here; deactivating the object must end the hold and clear the
        // count by itself.
        buy.GameObject.SetActive(false);
        Assert.False(buy.IsHolding);
        Assert.Equal(0, buy.ClickCount);
        Assert.False(buy.IsPushed);
        buy.GameObject.SetActive(true);
        _bought = 0;
        buy.OnPointerDown(new PointerEventData());
        // A count of three carried over would make the first interval 0.2 s and buy within this
        // 0.45 s. Starting from zero, the purchase comes at 0.5 s.
        _f.Seconds(0.45f);
        Assert.Equal(0, _bought);
        _f.Seconds(0.1f);
        Assert.Equal(1, _bought);
    }
}
