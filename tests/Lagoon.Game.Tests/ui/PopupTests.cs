/*
 * Checks popups and bubbles that pay out or borrow pooled objects: the start-money popup, the
 * ad-break gift, dialogue bubbles and the visitor's speech bubble. Most tests add their windows,
 * set the private fields a prefab would fill, call the fixture's SetUp, and only then hand over
 * services through Construct or setters. They act and step time, then compare the static money and
 * gem stats or the children left on the flying layer. The speech bubble needs no window and runs
 * on the fixture's game alone.
 */
using _Tamsel._Infrastructure._Configs;
using _Tamsel._UI;
using _Tamsel._UI._Screens;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;

namespace Lagoon.Game.Tests.UI;

public class PopupTests : IDisposable
{
    readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives the pool a concrete component to copy where a test needs an icon but not its looks.
    /// </summary>
    public class Icon : PooledBehaviour { }

    static PooledBehaviour IconTemplate() =>
        GameObject.CreateTemplate("Icon", typeof(RectTransform)).AddComponent<Icon>();

    /// <summary>
    /// Tests call this before SetUp, so the layer is already set on the window manager when the
    /// windows are set up.
    /// </summary>
    FlyingElementsCanvas Flying()
    {
        var flying = RectTransform.Create("Flying", _f.Canvas.Transform).GameObject.AddComponent<FlyingElementsCanvas>();
        _f.Mui._flyingElementsCanvas = flying;
        return flying;
    }

    /// <summary>
    /// Called after SetUp. The money animator gets its pool separately from the popup's own
    /// services.
    /// </summary>
    void Construct(StartMoneyPopup popup)
    {
        var services = new GameObject("Services");
        popup.Construct(_f.Mui, services.AddComponent<_Tamsel._Infrastructure._Managers.MLocalization>(), _f.Pool,
            services.AddComponent<_Managers.MAudio>());
        popup.MoneyAnimator.Init(_f.Pool, null);
    }

    [Fact]
    public void Pressing_two_start_money_buttons_in_one_frame_pays_once_then_the_popup_closes()
    {
        _f.AddWindow<EmptyWindow>();
        var flying = Flying();
        var popup = _f.AddWindow<StartMoneyPopup>();
        var a = RectTransform.Create("A", popup.Transform).GameObject.AddComponent<Button>();
        var b = RectTransform.Create("B", popup.Transform).GameObject.AddComponent<Button>();
        popup._buttons = [a, b];
        popup._moneyAnimator._moneyPrefab = IconTemplate();
        _f.SetUp();
        Construct(popup);
        GlobalBuffStats.StartMoneyBuff.Value = 300;
        LevelStats.Money.Value = 0;

        popup.Open();
        a.OnClick.Invoke();
        b.OnClick.Invoke();
        // The second press comes with no frame in between, and still only one child is on the
        // flying layer.
        Assert.Equal(1, flying.Transform.ChildCount);
        _f.Seconds(3f);
        // 300 and not 600: one payment for the two presses.
        Assert.Equal(300, LevelStats.Money.Value);
        Assert.False(popup.Opened.Value);
        // The icons' layer is checked a frame later, after removals have had time to take effect.
        _f.Game.Frames(1);
        Assert.Equal(0, flying.Transform.ChildCount);
    }

    [Fact]
    public void Destroying_the_start_money_popup_mid_flight_pays_what_is_owed()
    {
        _f.AddWindow<EmptyWindow>();
        Flying();
        var popup = _f.AddWindow<StartMoneyPopup>();
        var a = RectTransform.Create("A", popup.Transform).GameObject.AddComponent<Button>();
        popup._buttons = [a];
        popup._moneyAnimator._moneyPrefab = IconTemplate();
        _f.SetUp();
        Construct(popup);
        GlobalBuffStats.StartMoneyBuff.Value = 300;
        popup.Open();
        a.OnClick.Invoke();
        // Stops while the money is still on its way, so the payment must come from the popup's
        // destruction.
        _f.Seconds(1.7f);
        // Destroys at once and runs no frame afterwards, so the debt has to be paid within this
        // call.
        EngineObject.DestroyImmediate(popup.GameObject);
        Assert.Equal(300, LevelStats.Money.Value);
    }

    [Fact]
    public void The_ad_break_gift_flies_into_the_gem_counter()
    {
        _f.AddWindow<EmptyWindow>();
        var screen = _f.AddWindow<GameScreen>();
        var pill = RectTransform.Create("Gems", screen.Transform);
        var gems = pill.GameObject.AddComponent<GemsUI>();
        gems._moneyIconRect = RectTransform.Create("Icon", pill);
        gems._moneyParentRect = pill;
        screen._gemsUI = gems;
        _f.SetUp();
        var adBreak = new GameObject("Ad Break").AddComponent<AdBreakCanvas>();
        adBreak._moneyAnimator._gemPrefab = IconTemplate();
        adBreak.SetMUI(_f.Mui);
        adBreak.SetMPool(_f.Pool);

        adBreak.AnimateAdBreakCanvas(() => { }, 0, 3);
        adBreak.HideAdBreakCanvas();
        // Hiding the canvas does not credit the gift. Three icons are in flight and the balance
        // stays at 0 until they have reached the counter.
        Assert.Equal(0, GameStats.HardBalance.Value);
        Assert.Equal(3, adBreak.MoneyAnimator.IconsInFlight);
        _f.Seconds(2.5f);
        Assert.Equal(3, GameStats.HardBalance.Value);
    }

    [Fact]
    public void A_dialogue_bubble_is_given_back_to_the_pool_before_its_layer_goes()
    {
        _f.AddWindow<EmptyWindow>();
        var flying = Flying();
        var controller = new GameObject("Dialogues").AddComponent<DialogueBubbleController>();
        var template = GameObject.CreateTemplate("Bubble", typeof(RectTransform)).AddComponent<DialogueBubble>();
        template._root = (RectTransform)template.Transform;
        template._text = RectTransform.Create("Text", template.Transform).GameObject.AddComponent<Label>();
        controller._prefab = template;
        _f.SetUp();
        controller.Construct(_f.Pool, _f.Mui);
        var character = new GameObject("Character").Transform;

        var bubble = controller.GetDialogue("Hello!", character)!;
        Assert.Equal("Hello!", bubble.Text);
        // The bubble sits two levels below the flying canvas, on a layer of its own that is
        // removed when the bubble is returned.
        Assert.Same(flying.Transform, bubble.Transform.Parent!.Parent);
        controller.ReturnDialogue(bubble);
        // Returning takes a moment to finish. If the layer went first, the bubble would be
        // destroyed along with it, so it must be alive, inactive and off the canvas here.
        _f.Seconds(0.4f);
        Assert.Equal(0, controller.HandedOut);
        Assert.True(bubble);
        Assert.False(bubble.GameObject.ActiveSelf);
        Assert.Equal(0, flying.Transform.ChildCount);

        var again = controller.GetDialogue("Again", character)!;
        // Getting the same instance back proves that the pool really received it.
        Assert.Same(bubble, again);
    }

    [Fact]
    public void A_speech_bubble_keeps_its_first_icon_until_it_hides()
    {
        var visitor = new GameObject("Visitor");
        var bubbleObject = new GameObject("Bubble", visitor.Transform);
        var speech = visitor.AddComponent<SpeechBubble>();
        speech._bubble = bubbleObject.Transform;
        // Lets a frame pass so the new component can start before it is used.
        _f.Game.Frames(1);
        speech.Show(StationType.Bar);
        Assert.True(speech.IsActive);
        Assert.True(bubbleObject.ActiveSelf);
        // A second call while the bubble is already showing, which must not disturb the growth to
        // scale 0.5.
        speech.Show(StationType.Slide);
        _f.Seconds(0.5f);
        Assert.Equal(0.5f, bubbleObject.Transform.LocalScale.x, 3);
        speech.Hide();
        // IsActive drops at once, but the object itself stays on until the hiding animation has
        // run.
        Assert.False(speech.IsActive);
        _f.Seconds(0.5f);
        Assert.False(bubbleObject.ActiveSelf);
    }
}
