/*
 * Checks the tween shortcuts on Transform, and colour tweens through a getter and setter, by
 * running them inside a real game loop. The constructor attaches the tween engine to the fixture's
 * loop, so each engine frame of 1/60 second also advances the tweens. Each test starts a few
 * tweens on _t, runs a known number of frames and compares the transform with the value worked out
 * for that moment.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Tweens;

namespace Lagoon.Engine.Tests.Tweens;

public class TransformTweenTests : IDisposable
{
    readonly EngineFixture _engine = new();
    readonly Transform _t;

    public TransformTweenTests()
    {
        // Without this the loop's frames would not move any tween. It needs the fixture's loop,
        // which the field initialiser has already created.
        TweenEngine.Attach(_engine.Loop);
        _t = new GameObject("target").Transform;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Compares by the length of the difference, since tweened floats rarely land on the exact
    /// decimals.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).Magnitude <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Move_local_move_and_one_axis()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(0, 10, 0);
        _t.SetParent(parent, false);
        _t.DOLocalMove(new Vector3(1, 0, 0), 0.5f);
        _t.DOMoveZ(4, 0.5f);
        _engine.Frames(30);
        // The parent adds 10 to y while the local move sets x and the world tween sets z; both end
        // after 30 frames.
        Near(new Vector3(1, 10, 4), _t.Position);
    }

    [Fact]
    public void Rotation_takes_the_shortest_way()
    {
        _t.DORotate(new Vector3(0, 350, 0), 1).SetEase(Ease.Linear);
        _engine.Frames(30);
        // From 0 the short way to 350 is 10 degrees backwards, so halfway is -5, read as 355. The
        // long way round would show 175.
        Assert.Equal(355, _t.EulerAngles.y, 1);
        _engine.Frames(30);
        Assert.Equal(350, _t.EulerAngles.y, 1);
    }

    [Fact]
    public void Scale_punch_shakes_and_comes_back_to_where_it_was()
    {
        _t.LocalScale = Vector3.One * 2;
        float largest = 0;
        _t.DOPunchScale(Vector3.Up * 0.5f, 0.5f, vibrato: 10, elasticity: 1).OnUpdate(() => largest = MathF.Max(largest, _t.LocalScale.y));
        _engine.Frames(30);
        Near(Vector3.One * 2, _t.LocalScale);
        // The punch of 0.5 is added to a scale of 2, so the peak cannot pass 2.5. The lower bound
        // proves that the scale moved at all, as the end value alone would not.
        Assert.InRange(largest, 2.2f, 2.5f);
    }

    [Fact]
    public void Jump_hops_over_the_line_and_lands_on_the_end()
    {
        float highest = 0;
        _t.DOJump(new Vector3(4, 0, 0), jumpPower: 2, numJumps: 1, duration: 1).SetEase(Ease.Linear)
            .OnUpdate(() => highest = MathF.Max(highest, _t.Position.y));
        _engine.Frames(30);
        // With one jump the top of the arc is at half time: x is halfway to 4 and y equals the
        // jump power.
        Near(new Vector3(2, 2, 0), _t.Position);
        _engine.Frames(30);
        Near(new Vector3(4, 0, 0), _t.Position);
        Assert.Equal(2, highest, 2);
    }

    [Fact]
    public void Blendable_moves_add_up()
    {
        _t.DOBlendableMoveBy(new Vector3(2, 0, 0), 0.5f);
        _t.DOBlendableMoveBy(new Vector3(0, 0, 3), 1f);
        _t.DOBlendableMoveBy(new Vector3(1, 0, 0), 1f).SetDelay(0.25f);
        _engine.Frames(90);
        // Each tween adds its own share instead of setting the position, so x gets 2 + 1 and z
        // gets 3. The last one ends at 1.25 s, inside the 1.5 s played.
        Near(new Vector3(3, 0, 3), _t.Position);
    }

    [Fact]
    public void Blendable_scales_add_up()
    {
        _t.DOBlendableScaleBy(Vector3.One, 0.5f).SetEase(Ease.InBack);
        _t.DOBlendableScaleBy(Vector3.One, 1);
        _engine.Frames(60);
        // The starting scale of 1 gains 1 from each tween. InBack first dips below its start, and
        // its changes must still add up to exactly 1.
        Near(Vector3.One * 3, _t.LocalScale);
    }

    [Fact]
    public void DOKill_stops_this_transforms_tweens_only()
    {
        var other = new GameObject("other").Transform;
        _t.DOMoveX(5, 1);
        _t.DOScale(3, 1);
        other.DOMoveX(5, 1);
        _engine.Frames(10);
        // DOKill returns how many tweens it stopped, here the move and the scale.
        Assert.Equal(2, _t.DOKill());
        _engine.Frames(60);
        // Strictly between start and end: the move had begun and was not completed by the kill.
        Assert.InRange(_t.Position.x, 0.1f, 4.9f);
        Assert.Equal(5, other.Position.x);
    }

    [Fact]
    public void Fade_and_colour_by_getter_and_setter()
    {
        var colour = new Color(1, 0, 0, 1);
        TweenEngine.ToAlpha(() => colour, c => colour = c, 0, 0.5f).SetEase(Ease.Linear);
        _engine.Frames(15);
        colour.g = 1; // someone else changes the channels meanwhile; only alpha is tweened
        _engine.Frames(15);
        // The green set halfway survives because the alpha tween reads the current colour again
        // before each write.
        Assert.Equal(new Color(1, 1, 0, 0), colour);

        TweenEngine.To(() => colour, c => colour = c, Color.Blue, 0.5f);
        _engine.Frames(30);
        Assert.Equal(Color.Blue, colour);
    }

    [Fact]
    public void A_sequence_of_transform_steps_each_with_its_own_ease()
    {
        var seq = TweenEngine.Sequence()
            .Append(_t.DOMoveX(1, 0.5f).SetEase(Ease.Linear))
            .Join(_t.DOScale(2, 0.25f).SetEase(Ease.InQuad))
            .Append(_t.DOMoveY(1, 0.5f).SetEase(Ease.OutQuad))
            .Insert(0.25f, _t.DOLocalRotate(new Vector3(0, 90, 0), 0.25f).SetEase(Ease.Linear));
        _engine.Frames(45);
        // At 0.75 s the y move, which began at 0.5, is halfway, and OutQuad gives 0.75. The scale
        // and the rotation have already finished.
        Near(new Vector3(1, 0.75f, 0), _t.Position);
        Assert.Equal(2, _t.LocalScale.x, 3);
        Assert.Equal(90, _t.EulerAngles.y, 1);
        Assert.True(seq.IsActive);
        _engine.Frames(15);
        Assert.False(seq.IsActive);
    }
}
