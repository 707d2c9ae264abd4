/*
 * Checks the floating balls by calling their pointer methods directly, stepping a headless game
 * and reading target and transform values. Ball builds a DampenedObject with a MovableObject
 * beside it: the first handles taps, dip and tilt, the second the drift over the water. Curve
 * makes the DampParams samples that shape the spring-back. Later tests compare the shipped curves
 * and level templates with the code, and a second class follows the pooled wave effect a touch
 * sends out.
 */
using _Scripts._Dampening;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Content;
using Lagoon.Content.Buildings;
using Lagoon.Content.Levels;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.Services;
using Lagoon.Game.Tests.TestKit;
using Lagoon.Engine.Rendering;

namespace Lagoon.Game.Tests.Park.Stations.Balls;

/// <summary>The floating balls: their touch counter, their dip, tilt and spring-back, their drift and the pool's rim.</summary>
public class BallTests
{
    /// <summary>A ball at the origin under a parent at the water line, with plain numbers: full lerps, a 0.4 m side.</summary>
    static DampenedObject Ball(bool idle = false, bool drift = true)
    {
        var water = new GameObject("Water");
        var go = new GameObject("Ball", water.Transform);
        // The object stays inactive while components are added and filled, and is switched on
        // last, so that whatever they do on activation sees the finished values and not half of
        // them.
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var movable = go.AddComponent<MovableObject>();
        movable._rigidbody = body;
        movable._centerSpeed = 1f;
        movable._sideSpeed = 2f;
        movable._minSpeedDistance = 0.4f;
        movable._speedLerp = 1f;
        movable._directionLerp = 1f;
        var ball = go.AddComponent<DampenedObject>();
        ball._idleHeight = idle;
        ball._heightLerp = 1f;
        // The dip runs from -0.3 at the centre to -0.1 at 0.4 m and beyond. The tests' expected
        // heights come from these three numbers.
        ball._heightCenterDamp = -0.3f;
        ball._heightSideDamp = -0.1f;
        ball._minHeightDistance = 0.4f;
        ball._anglesLerp = 1f;
        ball._minAnglesDistance = 0.4f;
        ball._heightDampParams = Curve(2);
        ball._anglesDampParams = Curve(3);
        // The MovableObject is on the object either way. Passing drift as false only leaves the
        // ball without a reference to it.
        ball._movableObject = drift ? movable : null;
        go.SetActive(true);
        return ball;
    }

    /// <summary>
    /// Create fills Points from the wave count and precision, so it has to run before the curve is
    /// handed to a ball.
    /// </summary>
    static DampParams Curve(int waves)
    {
        var curve = new DampParams { _amountOfWaves = waves, _precision = 64 };
        curve.Create();
        return curve;
    }

    [Fact]
    public void EveryTapIsCountedReportedAndKeptEvenOnADisabledBallWhichTakesNoDrag()
    {
        using var rig = new StartupRig().BootAndSettle();
        var ball = Ball();
        // No pool is passed, only the analytics that the tap events are read from.
        ball.Construct(null, rig.Analytics);

        ball.OnPointerDown();
        Assert.Equal("1", TotalTaps(rig.Events("ball_tapped").Single()));
        Assert.Equal(1, PrefsManager.GetInt(DampenedObjectStatistics.PrefTotalTaps));
        ball.Enabled = false;
        // Nine more taps on the disabled ball take the count from 1 to 10: Enabled stops dragging
        // but not counting.
        for (var i = 0; i < 9; i++) ball.OnPointerDown();

        Assert.Equal("10", TotalTaps(rig.Events("ball_tapped").Last()));
        // Read from the rig's store itself, so the total must have been written there and not only
        // held by the ball.
        Assert.Equal(10, rig.Store.GetInt(DampenedObjectStatistics.PrefTotalTaps, 0));
        // A refused move returns false and must leave no trace: the target height stays 0 and no
        // drift starts.
        Assert.False(ball.OnPointerMove(new Vector3(0.2f, 0f, 0f)));
        Assert.Equal(0f, ball._targetHeight);
        Assert.Equal(0f, ball.GetComponent<MovableObject>()!.Speed);
    }

    /// <summary>
    /// Single throws unless the event carries exactly one total_taps parameter, so a missing or
    /// doubled one fails the test too. The value is text, hence the quoted numbers in the checks.
    /// </summary>
    static string TotalTaps(System.Text.Json.JsonElement line) =>
        StartupRig.Parameters(line).Single(p => p.Key == "total_taps").Value;

    /// <summary>
    /// The target is interpolated by distance over 0.4 m: at 0.2 m the share is 0.5, so -0.3 + 0.5
    /// × 0.2 = -0.2. From 0.4 m on the share is held at 1, which is why 3 m still gives -0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.3f)]
    [InlineData(0.2f, -0.2f)]
    [InlineData(0.4f, -0.1f)]
    [InlineData(3f, -0.1f)]
    public void ATouchAimsTheDipBetweenTheCentreAndTheSideTargets(float fromCentre, float target)
    {
        using var game = new HeadlessGame();
        var ball = Ball();

        // The touch is 0.5 above the ball, yet a touch at x 0 still gets the full centre dip, so
        // only the distance across the water counts.
        Assert.True(ball.OnPointerMove(new Vector3(fromCentre, 0.5f, 0f)));

        Assert.Equal(target, ball._targetHeight, 4);
        Assert.True(ball._isDampingHeight);
        // With a height lerp of 1 a single frame takes the ball all the way to its target.
        game.Frames(1);
        Assert.Equal(target, ball.Transform.LocalPosition.y, 4);
    }

    [Fact]
    public void ATouchAtTheSideTiltsTheBallAwayAndThePushDriftsItAwayFromTheFinger()
    {
        using var game = new HeadlessGame();
        var ball = Ball();
        ball._anglesSideDamp = new Vector2(20f, 20f);

        ball.OnPointerMove(new Vector3(0.4f, 0f, 0f));

        // Touched at +x: the tilt turns about z only, and the ball drifts towards −x at its side speed.
        Assert.Equal(0f, ball._targetAngles.x, 4);
        // The touch is at the full 0.4 m angle distance, so the whole 20 degrees apply. The second
        // component of _targetAngles carries the turn about z.
        Assert.Equal(-20f, ball._targetAngles.y, 4);
        var drift = ball.GetComponent<MovableObject>()!;
        Assert.Equal(-1f, drift.Direction.x, 4);
        Assert.Equal(2f, drift.Speed, 4);
    }

    [Fact]
    public void TheReturnSpringsBackToTheRestingHeightAndTheBobSwingsAboutIt()
    {
        using var game = new HeadlessGame();
        // A fixed seed keeps the bob the same from run to run.
        GameRandom.InitState(7);
        var ball = Ball(idle: true);
        ball._idleHeightAmplitude = new Vector2(0.05f, 0.05f);

        // A single touch at the centre and none after it: the ball dips to -0.3 and then returns
        // by itself.
        ball.OnPointerMove(Vector3.Zero);
        var lowest = 0f;
        var highest = 0f;
        for (var i = 0; i < 90; i++)
        {
            // The extremes are gathered frame by frame, since the dip and the overshoot both pass
            // within these 90 frames and could not be seen at the end.
            game.Frames(1);
            lowest = MathF.Min(lowest, ball.Transform.LocalPosition.y);
            highest = MathF.Max(highest, ball.Transform.LocalPosition.y);
        }
        game.Frames(1);

        Assert.False(ball._isDampingHeight);
        Assert.Equal(-0.3f, lowest, 3);
        Assert.True(highest > 0.1f, $"the spring-back overshoots the rest; highest {highest}");
        for (var i = 0; i < 120; i++)
        {
            game.Frames(1);
            // Once the damping is over only the bob moves the ball, so for two seconds it must
            // stay within the amplitude of 0.05 around 0, with a little room for rounding.
            Assert.InRange(ball.Transform.LocalPosition.y, -0.0501f, 0.0501f);
        }
    }

    [Fact]
    public void ADirectDragOfTwoStopsADriftOfThreeAfterAboutOneAndAHalfSeconds()
    {
        using var game = new HeadlessGame();
        var drift = Ball().GetComponent<MovableObject>()!;
        drift._useDirectDrag = true;
        drift._drag = 2f;
        // Direction and speed are set directly, so no touch is needed and the drag alone decides
        // when the ball stops.
        drift._direction = new Vector2(1f, 0f);
        drift._speed = 3f;
        var body = drift.GetComponent<Rigidbody>()!;

        var frames = 0;
        // Direct drag takes a fixed 2 off the speed each second, so 3 / 2 = 1.5 s, or about 90
        // frames. The limit of 200 keeps a drift that never stops from hanging the run.
        while (drift.Speed > 0.01f && frames < 200)
        {
            game.Frames(1);
            frames++;
        }
        game.Frames(1);
        // The drift has ended, so a velocity given to the body from elsewhere must survive: a
        // stopped drift no longer writes to it.
        body.Velocity = new Vector3(0.5f, 0f, 0f);
        game.Frames(5);

        Assert.InRange(frames / 60f, 1.45f, 1.55f);
        Assert.Equal(0.5f, body.Velocity.x, 1);
    }

    [Fact]
    public void APushedBallStopsAtThePoolsRim()
    {
        using var game = new HeadlessGame();
        var drift = Ball().GetComponent<MovableObject>()!;
        // At speed 2 with a drag of 0.1 the ball would travel about 2 × 2 - 0.05 × 4 = 3.8 m in
        // the two seconds below, far past the rim at x 1.
        drift._poolArea = Rect.MinMaxRect(-1f, -1f, 1f, 1f);
        drift._useDirectDrag = true;
        drift._drag = 0.1f;
        drift._direction = new Vector2(1f, 0f);
        drift._speed = 2f;

        game.Frames(120);

        Assert.Equal(1f, drift.Transform.LocalPosition.x, 3);
        // Both the drift's speed and the body's velocity must be cleared at the rim, or the ball
        // would go on pushing outwards.
        Assert.Equal(0f, drift.Speed);
        Assert.Equal(0f, drift.GetComponent<Rigidbody>()!.Velocity.x);
    }

    [Fact]
    public void TheSpringBackCurveEndsAtOneAndStaysThere()
    {
        var curve = Curve(2);

        Assert.Equal(64, curve.Points.Count);
        // MiddleValue is the last sample, and the curve reads exactly 1 there. Times past 1 keep
        // that end value.
        Assert.Equal(curve.Points[^1], curve.MiddleValue);
        Assert.Equal(1f, curve.Evaluate(1f));
        Assert.Equal(curve.Evaluate(1f), curve.Evaluate(2f));
        Assert.Equal(0f, curve.Evaluate(0f), 3);
        // A value above 1 means the ball passes its resting place on the way back, which gives the
        // visible spring.
        Assert.True(curve.Evaluate(0.3f) > 1f, "it overshoots before it settles");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void APrecisionBelowOneMakesNoPointsAndTheCurveJumpsToRestLoggingOnce(int precision)
    {
        using var log = new LogCapture();
        var curve = new DampParams { _amountOfWaves = 2, _precision = precision };

        curve.Create();

        Assert.Empty(curve.Points);
        Assert.Equal(1f, curve.Evaluate(0.2f));
        Assert.Equal(1f, curve.Evaluate(0.7f));
        // One Create and two Evaluate calls leave two errors in all, so not every call logs. A
        // ball evaluating such a curve each frame therefore does not flood the log.
        Assert.Equal(2, log.AtLeast(LogLevel.Error).Count());
    }

    [Fact]
    public void ACurveEndingAtZeroEvaluatesToOne()
    {
        using var log = new LogCapture();
        // The points are set by hand and Create is not called, since the case needs a last sample
        // of exactly 0. Evaluate then answers 1, the resting value, with one error.
        var curve = new DampParams { _precision = 3, _points = [0.5f, 0.2f, 0f] };

        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Single(log.AtLeast(LogLevel.Error));
    }

    [Fact]
    public void EveryLevelFloatsBallsWhoseCurvesAreTheShippedSamples()
    {
        using var game = new HeadlessGame();
        var config = ConfigContext.FromDirectory(ContentPaths.Config);
        foreach (var key in new[] { "BallHeightDamp", "BallTiltDamp" })
        {
            var shipped = config.Load(key, DampParams.Read)!;
            // The curve is made again from the shipped wave count and precision and compared point
            // by point to five decimals. A change to the formula in Create therefore fails here
            // until the shipped samples match it.
            var made = new DampParams { _amountOfWaves = shipped._amountOfWaves, _precision = shipped._precision };
            made.Create();
            Assert.Equal(made.Points.Count, shipped.Points.Count);
            for (var i = 0; i < made.Points.Count; i++) Assert.Equal(made.Points[i], shipped.Points[i], 5);
        }

        // Level one comes from its own layout code, so it is put in front of the other levels'
        // templates to be checked with them.
        var levels = LevelTemplates.All().Select(l => l.Template).Prepend(LevelOneLayout.Create());
        foreach (var level in levels)
        {
            var balls = level.GetComponentsInChildren<DampenedObject>(includeInactive: true);
            // Balls come in threes, and each level has at least one set.
            Assert.True(balls.Length >= 3 && balls.Length % 3 == 0, $"{level.Name} floats {balls.Length} balls");
            Assert.All(balls, b => Assert.Equal(64, b._heightDampParams!.Points.Count));
            Assert.All(balls, b => Assert.NotNull(b._waveParticle.Particle));
        }
        // Loading the curves and building the levels must not have reported anything either.
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void ZeroDistancesInABallADriftOrABillboardAreReportedWhenTheContentLoads()
    {
        using var game = new HeadlessGame();
        var template = GameObject.CreateTemplate("Broken Ball", typeof(MovableObject), typeof(DampenedObject), typeof(_Tamsel._Utils.Billboard3DIcon));
        // Four values are broken, three distances of 0 and one of -1, so four separate problems
        // are expected below. A negative distance is as invalid as zero.
        template.GetComponent<MovableObject>()!._minSpeedDistance = 0f;
        template.GetComponent<DampenedObject>()!._minHeightDistance = 0f;
        template.GetComponent<DampenedObject>()!._minAnglesDistance = -1f;
        var icon = template.GetComponent<_Tamsel._Utils.Billboard3DIcon>()!;
        icon._useAutoScale = true;
        icon._defaultCameraDistance = 0f;
        // The key differs from the template's own name, which has a space, so the checks below
        // prove that a report names the catalogue key.
        Catalogue.Current.Register("BrokenBall", template);

        Catalogue.Current.CheckTemplates();

        var problems = game.Problems.ToList();
        Assert.Equal(4, problems.Count);
        Assert.All(problems, p => Assert.Contains("BrokenBall", p));
    }
}

/// <summary>
/// Follows one wave from touch to disappearance with a real pool. The pool is bound in its own
/// container, and the ball gets it through Construct without analytics.
/// </summary>
public class BallWaveTests
{
    [Fact]
    public void ATouchSendsTheWaveUnderItsParentOneFrameLaterAndItsRingsSpreadAndGo()
    {
        using var game = new HeadlessGame();
        var container = new Lagoon.Engine.Injection.DiContainer();
        var pool = game.Spawn<MPool>("Pool");
        pool.Construct(container);
        container.BindInstance(pool);
        var ball = EngineObject.Instantiate(GameObject.CreateTemplate("Ball", typeof(DampenedObject)));
        var dampened = ball.GetComponent<DampenedObject>()!;
        dampened.Construct(pool);
        dampened._waveParent = ball.Transform;
        // The effect is the real content template, so the ring's name, layer and growth are
        // checked on what the game ships.
        dampened._waveParticle = new PFXParams { Particle = Lagoon.Content.Effects.EffectTemplates.BallWave() };
        dampened._minHeightDistance = 0.4f;

        dampened.OnPointerMove(Vector3.Zero);
        // The touch itself must not create the wave; it appears only once frames have run.
        Assert.Empty(ball.GetComponentsInChildren<PooledParticleSystem>());
        game.Frames(2);

        var wave = Assert.Single(ball.GetComponentsInChildren<PooledParticleSystem>());
        game.Frames(30);
        var ring = wave.Transform.Find("Ring")!;
        // The ring has to be on the ripple layer, which is the layer RippleCamera works with.
        Assert.Equal(RippleCamera.RippleLayer, ring.GameObject.Layer);
        Assert.True(ring.LocalScale.x > 0.05f);
        game.Frames(80);
        // The finished wave is switched off and not destroyed, so the object is still there to be
        // read.
        Assert.False(wave.GameObject.ActiveSelf);
        Assert.Empty(game.Problems);
    }
}
