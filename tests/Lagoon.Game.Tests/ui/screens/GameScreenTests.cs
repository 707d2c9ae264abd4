/*
 * Checks the game screen's money and gem counters, its settings button and its tap effect. The
 * counter tests build a counter with Counter, open it, then change the static LevelStats,
 * GameStats or GlobalBuffStats values it follows and read the label back. The two screen tests add
 * windows to the fixture and fill the screen's fields before they call SetUp and then Construct.
 * xUnit creates a new instance for each test case, so no two cases share a UiFixture, and Dispose
 * ends it afterwards.
 */
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Game.Tests.UI.Screens;

public class GameScreenTests : IDisposable
{
    readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Lets a test change the party's state and announce it as two steps: setting a property
    /// notifies nobody, so a listener hears of the change only through Raise.
    /// </summary>
    sealed class Party : IVipMultiplierSource
    {
        public bool IsPartyActive { get; set; }
        public float VipMultiplier { get; set; } = 1;
        public event Action? MultiplierChanged;
        public void Raise() => MultiplierChanged?.Invoke();
    }

    /// <summary>
    /// Builds the objects under one root and wires the counter's fields by hand, with the root
    /// itself as the money parent. The counter comes back closed, so the caller can set further
    /// fields before calling OnOpened.
    /// </summary>
    static T Counter<T>(string name, out Label label, out RectTransform icon) where T : BalanceIncomeElement
    {
        var root = RectTransform.Create(name);
        label = RectTransform.Create("Text", root).GameObject.AddComponent<Label>();
        icon = RectTransform.Create("Icon", root);
        var counter = root.GameObject.AddComponent<T>();
        counter._label = label;
        counter._moneyIconRect = icon;
        counter._moneyParentRect = root;
        return counter;
    }

    /// <summary>
    /// Amounts below a thousand lose their fraction and are not rounded: 57.9 reads 57, and 999.7
    /// stays 999 and does not become 1K. From a thousand on, a suffix and up to two decimals
    /// appear.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(0.4, "0")]
    [InlineData(57.9, "57")]
    [InlineData(999.7, "999")]
    [InlineData(1234.5, "1.23K")]
    [InlineData(2_500_000, "2.5M")]
    public void The_money_counter_shows_whole_amounts_then_suffixes(double money, string text)
    {
        var money_ = Counter<MoneyUI>("Money", out var label, out _);
        LevelStats.Money.Value = money;
        money_.OnOpened();
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void Counters_follow_only_while_open_and_reopening_does_not_double_updates()
    {
        var money = Counter<MoneyUI>("Money", out var label, out _);
        var gems = Counter<GemsUI>("Gems", out var gemLabel, out _);
        money.OnOpened();
        money.OnClosed();
        // The second opening must leave the counter following the money as before; the gem counter
        // beside it shows that the two follow separate values.
        money.OnOpened();
        gems.OnOpened();
        Assert.Equal("0", gemLabel.Text);
        LevelStats.Money.Value = 42;
        Assert.Equal("42", label.Text);
        GameStats.RegisterHardTransaction(7, 0);
        Assert.Equal("7", gemLabel.Text);

        money.OnClosed();
        gems.OnClosed();
        LevelStats.Money.Value = 500;
        GameStats.RegisterHardTransaction(1, 0);
        Assert.Equal("42", label.Text);
        Assert.Equal("7", gemLabel.Text);
        // Reopening reads the current value at once: the 500 set while closed appears without a
        // further change.
        money.OnOpened();
        Assert.Equal("500", label.Text);
    }

    /// <summary>
    /// The party's factor counts only while the party is active: 1.5 with an active factor of 3
    /// gives x4.5, but x1.5 without the party. A product of exactly 1 gives an empty text and hides
    /// the label's object.
    /// </summary>
    [Theory]
    [InlineData(1.0, false, 3f, "")]
    [InlineData(1.5, false, 3f, "x1.5")]
    [InlineData(2.0, false, 1f, "x2")]
    [InlineData(1.5, true, 3f, "x4.5")]
    [InlineData(1.0, true, 1f, "")]
    public void The_multiplier_label_shows_the_income_multiplier_times_a_running_party(double income, bool party, float vip, string shown)
    {
        var money = Counter<MoneyUI>("Money", out _, out _);
        var multiplier = RectTransform.Create("Multiplier", money.Transform).GameObject.AddComponent<Label>();
        money._multiplier = multiplier;
        var skill = new Party { IsPartyActive = party, VipMultiplier = vip };
        money.SetVipSkill(skill);
        money.OnOpened();
        // Set after opening, so the label has to react to the change and not just read the value
        // when it opens.
        GameStats.IncomeMultiplier.Value = income;
        Assert.Equal(shown, money.ShownMultiplier);
        Assert.Equal(shown != "", multiplier.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("en-US", "x1.5")]
    [InlineData("pt-BR", "x1,5")]
    [InlineData("de-DE", "x1,5")]
    public void The_counter_and_the_offer_button_write_their_multipliers_in_one_number_format(string culture, string shown)
    {
        // The current culture belongs to the thread, which later tests may run on, so it is put
        // back in the finally even when an assertion fails.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            var money = Counter<MoneyUI>("Money", out _, out _);
            money._multiplier = RectTransform.Create("Multiplier", money.Transform).GameObject.AddComponent<Label>();
            money.OnOpened();
            var offer = new GameObject("Offer").AddComponent<IncomeOfferButton>();
            offer._coefficientTMP = RectTransform.Create("Coefficient", offer.Transform).GameObject.AddComponent<Label>();

            GameStats.IncomeMultiplier.Value = 1.5;
            // A buff of 0.75 is expected to read as 1.5 on the offer button, the same number as
            // the counter's income multiplier, so one expected text serves both labels.
            GlobalBuffStats.AdCoefficientBuff.Value = 0.75;

            Assert.Equal(shown, money.ShownMultiplier);
            Assert.Equal(shown, offer._coefficientTMP.Text);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_party_starting_updates_the_label_through_its_event()
    {
        var money = Counter<MoneyUI>("Money", out _, out _);
        money._multiplier = RectTransform.Create("Multiplier", money.Transform).GameObject.AddComponent<Label>();
        var skill = new Party { VipMultiplier = 3 };
        money.SetVipSkill(skill);
        money.OnOpened();
        Assert.Equal("", money.ShownMultiplier);
        skill.IsPartyActive = true;
        skill.Raise();
        Assert.Equal("x3", money.ShownMultiplier);
        // Closing must drop the event subscription: the party ends and is announced below, yet the
        // label keeps its last text, x3.
        money.OnClosed();
        skill.IsPartyActive = false;
        skill.Raise();
        Assert.Equal("x3", money.ShownMultiplier);
    }

    [Fact]
    public void Each_change_restarts_the_coin_wobble()
    {
        var money = Counter<MoneyUI>("Money", out _, out var icon);
        money.OnOpened();
        _f.Seconds(0.1f);
        var midWobble = icon.LocalScale;
        LevelStats.Money.Value = 10;
        _f.Seconds(0.1f);
        // 0.1 s after the change the icon has the scale it had 0.1 s after opening, so the wobble
        // began again; one that ran on would be at 0.2 s here.
        Assert.Equal(midWobble.x, icon.LocalScale.x, 3);
        _f.Seconds(0.4f);
        // Half a second after the change the wobble is over, and the scale no longer moves.
        var settled = icon.LocalScale;
        _f.Seconds(0.2f);
        Assert.Equal(settled, icon.LocalScale);
    }

    [Fact]
    public void The_game_screen_opens_its_counters_and_the_settings_button_opens_the_settings()
    {
        _f.AddWindow<EmptyWindow>();
        var screen = _f.AddWindow<GameScreen>();
        var settings = _f.AddWindow<SettingsPopup>();
        screen._moneyUI = Counter<MoneyUI>("Money", out var label, out _);
        screen._moneyUI.Transform.SetParent(screen.Transform);
        var button = RectTransform.Create("Settings", screen.Transform).GameObject.AddComponent<Button>();
        screen._settingsButton = button;
        screen._interactableButtons = [button];
        _f.SetUp();
        screen.Construct(_f.Mui, _f.Pool, null!);
        // Set before the window is shown, so the 57 below comes from the screen opening its
        // counter.
        LevelStats.Money.Value = 57;

        _f.Mui.ShowWindow<GameScreen>();
        _f.Game.Frames(1);
        Assert.Equal("57", label.Text);
        button.OnClick.Invoke();
        Assert.True(settings.Opened.Value);

        screen.SwitchAllButtonsTo(false);
        Assert.False(button.Interactable);
        _f.Mui.CloseWindow<GameScreen>();
        // Closing the screen has to close its counter too, or the label would follow to 58.
        LevelStats.Money.Value = 58;
        Assert.Equal("57", label.Text);
    }

    /// <summary>
    /// Without a UI camera the effect is placed through the world camera, with one through the UI
    /// camera.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_the_park_plays_the_tap_effect_under_the_pointer_through_the_camera_that_draws_it(bool uiHasCamera)
    {
        var world = _f.Game.Spawn("World Camera").AddComponent<Lagoon.Engine.Rendering.Camera>();
        world.Orthographic = true;
        world.Transform.SetPositionAndRotation(new Vector3(-20f, 30f, -20f), Quaternion.Euler(50f, 45f, 0f));
        var drawing = world;
        if (uiHasCamera)
        {
            drawing = _f.Game.Spawn("UI Camera").AddComponent<Lagoon.Engine.Rendering.Camera>();
            drawing.Orthographic = true;
            drawing.Depth = 10;
            // Far from the world camera and turned differently, so a position worked out through
            // the wrong camera would not project back to the tapped point.
            drawing.Transform.Position = new Vector3(500f, 0f, 0f);
            _f.Mui._uiCamera = drawing;
        }
        var screen = _f.AddWindow<GameScreen>();
        var effect = new GameObject("Tap Effect", screen.Transform).AddComponent<Lagoon.Engine.Rendering.Particles.ParticleSystem>();
        // Keeps the effect silent until the tap, so IsPlaying below can only come from
        // PlayClickVFX.
        effect.PlayOnAwake = false;
        screen._tapVFX = effect;
        _f.SetUp();
        screen.Construct(_f.Mui, _f.Pool, null!);

        screen.PlayClickVFX(new _Tamsel._Core.ZonePointerEventData(new Vector2(120f, 700f), Vector2.Zero));

        // Projects the effect back to the screen: it must lie under the pointer at (120, 700) and
        // 10 units in front of the camera.
        var seen = drawing.WorldToScreenPoint(effect.Transform.Position);
        Assert.Equal(120f, seen.x, 0.05f);
        Assert.Equal(700f, seen.y, 0.05f);
        Assert.Equal(10f, seen.z, 0.05f);
        Assert.True(effect.IsPlaying);
        Assert.Equal(1, screen.TapEffectsPlayed);
    }
}
