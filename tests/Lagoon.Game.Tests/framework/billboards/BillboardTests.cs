/*
 * Checks the components that turn or scale world icons for the camera, and the one that returns a
 * finished effect to its pool. Most tests create a HeadlessGame, build a camera rig, hand it to
 * the component through Construct, and run a frame so the component can update its transform
 * before the asserts. The pool tests need no camera, and the last test looks at the icons of the
 * fully booted park instead.
 */
using _Tamsel._Infrastructure._Managers;
using _Tamsel._Utils;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Pooling;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Framework.Billboards;

/// <summary>World icons that face the camera and keep their size on screen, and effects that hand themselves back.</summary>
public class BillboardTests
{
    /// <summary>
    /// Builds the camera rig and switches it on; callers create their HeadlessGame first.
    /// </summary>
    static MCamera Rig()
    {
        var camera = CameraRigTemplate.Build();
        camera.GameObject.SetActive(true);
        return camera;
    }

    /// <summary>
    /// The expected scale is the distance divided by the default camera distance of 10: at 20 units
    /// it is 20 / 10 = 2, at 5 units 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(20f, 2f)]
    [InlineData(5f, 0.5f)]
    public void A3DIconFacesTheWayTheCameraLooksAndGrowsWithItsDistance(float distance, float scale)
    {
        using var game = new HeadlessGame();
        var rig = Rig();
        var camera = rig.WorldCamera.Transform;
        var icon = game.Spawn<Billboard3DIcon>("Icon");
        icon._defaultCameraDistance = 10f;
        icon._useAutoScale = true;
        icon.Construct(rig);
        icon.Transform.Position = camera.Position + camera.Forward * distance;

        game.Frames(1);

        Assert.Equal(scale, icon.Transform.LocalScale.x, 4);
        Assert.Equal(scale, icon.Transform.LocalScale.z, 4);
        // The dot product of two unit vectors above 0.9999 means they are less than one degree
        // apart.
        Assert.True(Vector3.Dot(icon.Transform.Forward, camera.Forward) > 0.9999f);
    }

    /// <summary>
    /// Auto scale is not set here, so the test also pins its default to off: at 40 units the scale
    /// must still be 3.
    /// </summary>
    [Fact]
    public void A3DIconWithoutAutoScaleKeepsItsScale()
    {
        using var game = new HeadlessGame();
        var rig = Rig();
        var icon = game.Spawn<Billboard3DIcon>("Icon");
        icon.Construct(rig);
        icon.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        icon.Transform.Position = rig.WorldCamera.Transform.Position + rig.WorldCamera.Transform.Forward * 40f;

        game.Frames(1);

        Assert.Equal(3f, icon.Transform.LocalScale.y, 5);
    }

    [Fact]
    public void AnObjectBillboardLiesParallelToTheScreenAndUpright()
    {
        using var game = new HeadlessGame();
        var rig = Rig();
        // Spawned inactive so that Construct supplies the camera before the object first becomes
        // active.
        var go = game.SpawnInactive("Sign");
        go.AddComponent<BillboardObject>().Construct(rig);
        go.Transform.Rotation = Quaternion.Euler(0f, 170f, 30f);
        go.SetActive(true);

        game.Frames(1);

        var camera = rig.WorldCamera.Transform;
        Assert.True(Vector3.Dot(go.Transform.Forward, camera.Forward) > 0.9999f);
        // Forward alone would not notice the 30 degree roll set above; comparing Up proves it was
        // removed.
        Assert.True(Vector3.Dot(go.Transform.Up, camera.Up) > 0.9999f);
    }

    /// <summary>
    /// The scale is lens size times magic number: 10 * 0.12 = 1.2, and 13 * (1 / 13) = 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.12f, 1.2f)]
    [InlineData(20f, 0.12f, 2.4f)]
    [InlineData(13f, 1f / 13f, 1f)]
    public void AnIconScalerFollowsTheMainLens(float lens, float magic, float scale)
    {
        using var game = new HeadlessGame();
        var rig = Rig();
        var scaler = game.Spawn<IconScaler>("Icon");
        scaler.Construct(rig);
        scaler._magicNumber = magic;
        // Changed after Construct, so a scaler that only remembered the lens size it was
        // constructed with would fail.
        rig.MainCamera.OrthographicSize = lens;

        game.Frames(1);

        Assert.Equal(scale, scaler.Transform.LocalScale.x, 4);
        Assert.Equal(scale, scaler.Transform.LocalScale.y, 4);
    }

    /// <summary>
    /// With no particles to wait for, the instance must stay active and spawned, and no problem may
    /// be logged.
    /// </summary>
    [Fact]
    public void DespawnAfterPlayWithoutAParticleSystemDoesNothing()
    {
        using var game = new HeadlessGame();
        var pool = game.Spawn<SpawnPool>("SpawnPool");
        var template = GameObject.CreateTemplate("Plain", typeof(DespawnAfterPlay));
        var instance = pool.Spawn(template);

        game.Frames(10);

        Assert.True(instance.GameObject.ActiveSelf);
        Assert.True(pool.IsSpawned(instance));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void DespawnAfterPlayHandsAnEffectBackOnceItsParticlesAreGone()
    {
        using var game = new HeadlessGame();
        var pool = game.Spawn<SpawnPool>("SpawnPool");
        var template = GameObject.CreateTemplate("Splash", typeof(ParticleSystem), typeof(DespawnAfterPlay));
        var particles = template.GetComponent<ParticleSystem>()!;
        // Without looping and with a zero rate, the single burst of four is the only source of
        // particles, so the effect has a definite end.
        particles.Loop = false;
        particles.Duration = 0.1f;
        particles.RateOverTime = 0;
        particles.Bursts.Add(new ParticleBurst(0f, 4));
        particles.StartLifetime = 0.3f;
        var instance = pool.Spawn(template);

        // The particles live 0.3 seconds: the first check falls while they are alive, the second
        // well after they have died.
        game.Frames(6);
        Assert.True(instance.GameObject.ActiveSelf);
        game.Frames(30);

        Assert.False(instance.GameObject.ActiveSelf);
        Assert.False(pool.IsSpawned(instance));
        // The pool counts free instances under the template's name.
        Assert.Equal(1, pool.FreeCount("Splash"));
    }

    [Fact]
    public void InTheBootedParkEveryShownWorldIconFacesTheScreen()
    {
        using var rig = new Boot.BootRig().StartAndLoad();
        rig.Seconds(1f);

        var camera = Lagoon.Engine.Rendering.Camera.Main!.Transform;
        var icons = EngineObject.FindObjectsOfType<BillboardObject>().Where(b => b.IsActiveAndEnabled).ToList();
        // Guards the next assert, which would pass on an empty list.
        Assert.Contains(icons, i => i.Name == "Padlock Sign");
        Assert.All(icons, i => Assert.True(Vector3.Dot(i.Transform.Forward, camera.Forward) > 0.999f, $"{i.Transform.Parent?.Name}/{i.Name} looks {i.Transform.Forward}"));
    }
}
