/*
 * Builds a ripple camera in a headless game and checks what it leaves in the shader globals, then
 * compares the ripple areas in the config files with the level templates. The first two tests
 * share a helper that wires the component before it wakes, and read the results back from the
 * static ShaderGlobals. The last test starts no game: it works on configs and templates alone.
 */
using _Tamsel._Infrastructure._Configs;
using Lagoon.Content;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Stations.Scene;

/// <summary>The camera over the pool that draws ripples into the texture the water reads, and the values it leaves for the water.</summary>
public class RippleCameraTests
{
    /// <summary>
    /// Adds the components to an inactive object because activation is what wakes them: the texture
    /// and the level have to be in place by then. With a null level the caller places the camera
    /// through SetPosition.
    /// </summary>
    static RippleCamera Woken(LevelConfig? level, RenderTexture texture)
    {
        var go = new GameObject("Ripple Camera");
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        var ripples = go.AddComponent<RippleCamera>();
        ripples._renderTexture = texture;
        ripples.Construct(level);
        go.SetActive(true);
        return ripples;
    }

    [Fact]
    public void WhenWokenItStandsWhereTheLevelSaysAndPublishesItsTextureSizeAndPosition()
    {
        using var game = new HeadlessGame();
        var level = ConfigAssets.LoadDirectory(ContentPaths.Config).Game.LevelConfigs[0];
        var texture = new RenderTexture("Ripples", 256, 256);

        var ripples = Woken(level, texture);

        Assert.Equal(new Vector3(2.3f, 12f, 5f), ripples.Transform.Position);
        Assert.Equal(4.7f, ripples.Camera!.OrthographicSize);
        Assert.Same(texture, ripples.Camera.TargetTexture);
        Assert.Same(texture, ShaderGlobals.GetGlobalTexture(RippleCamera.GlobalEffectRT));
        Assert.Equal(4.7f, ShaderGlobals.GetGlobalFloat(RippleCamera.OrthographicCamSize));
        Assert.Equal(new Vector4(2.3f, 12f, 5f, 0f), ShaderGlobals.GetGlobalVector(RippleCamera.PositionId));
        Assert.NotSame(ripples.Camera, Camera.Main);
    }

    [Fact]
    public void MovingItMovesTheWatersValuesWithIt()
    {
        using var game = new HeadlessGame();
        var ripples = Woken(null, new RenderTexture("Ripples", 64, 64));

        ripples.SetPosition(new Vector3(-3f, 10f, 2f), 6f);

        Assert.Equal(new Vector3(-3f, 10f, 2f), ripples.Transform.Position);
        Assert.Equal(6f, ShaderGlobals.GetGlobalFloat(RippleCamera.OrthographicCamSize));
        Assert.Equal(new Vector4(-3f, 10f, 2f, 0f), ShaderGlobals.GetGlobalVector(RippleCamera.PositionId));
    }

    [Fact]
    public void EveryLevelsRipplesCoverEachOfItsPools()
    {
        var templates = Lagoon.Content.Levels.LevelTemplates.All().ToDictionary(l => l.Key, l => l.Template);
        // The level one layout is added under its own key so that the lookup by LevelPrefab.Key
        // finds it; the indexer replaces an entry with that key instead of throwing.
        templates[Lagoon.Content.Buildings.LevelOneLayout.Key] = Lagoon.Content.Buildings.LevelOneLayout.Create();
        foreach (var level in ConfigAssets.LoadDirectory(ContentPaths.Config).Game.LevelConfigs)
        {
            var ripple = level.RippleConfig;
            var waters = templates[level.LevelPrefab.Key].GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Where(r => r.SharedMaterial?.Shader == Material.WaterShader).ToList();
            // Without this check a level whose water was not found would pass, since the loop
            // below would have nothing to test.
            Assert.NotEmpty(waters);
            foreach (var water in waters)
            {
                var centre = water.Transform.Position;
                var half = water.Transform.LossyScale / 2f;
                // Scale counts as a half-width around the ripple position: centre 2.3 with scale
                // 4.7 covers x from -2.4 to 7.0, and both edges of the water must lie within.
                foreach (var x in new[] { centre.x - half.x, centre.x + half.x })
                    Assert.InRange(x, ripple.Position.x - ripple.Scale, ripple.Position.x + ripple.Scale);
                foreach (var z in new[] { centre.z - half.z, centre.z + half.z })
                    Assert.InRange(z, ripple.Position.z - ripple.Scale, ripple.Position.z + ripple.Scale);
            }
        }
    }
}
