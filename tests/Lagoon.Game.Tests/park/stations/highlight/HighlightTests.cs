/*
 * Checks two highlight sweeps that move a plane across renderers through material property blocks.
 * The promotion controller also swaps each renderer's material for a highlight copy on start and
 * gives the source back on stop, keeping its copies for the next start. Building stacks four boxes
 * for it, while the plain controller gets one renderer and two markers. Tests run a one-second
 * sweep for 70 frames, so the values read are those after it has ended.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Stations.Highlight;

/// <summary>The promotion's sweep over a small building of stacked boxes, and the plain sweep between two markers.</summary>
public class HighlightTests
{
    /// <summary>Renderers 1 m tall stacked from y 0 to 4, two sharing one material, under an inactive controller.</summary>
    static (PromotionHighlightController Controller, List<MeshRenderer> Renderers) Building(HeadlessGame game)
    {
        var root = game.SpawnInactive("Building");
        var shared = new Material("Wall", Color.White);
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 4; i++)
        {
            var part = new GameObject("Part " + i, root.Transform);
            // Each centre sits half a metre up its own step, so the boxes fill y 0 to 1, 1 to 2
            // and so on up to 4 without gaps.
            part.Transform.LocalPosition = new Vector3(0f, i + 0.5f, 0f);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = i < 2 ? shared : new Material("Part " + i, Color.White);
            renderers.Add(renderer);
        }
        var controller = root.AddComponent<PromotionHighlightController>();
        controller._renderers = renderers;
        controller._width = 0.5f;
        // Activated only now, when the renderers and width that Bottom and Top depend on are in
        // place.
        root.SetActive(true);
        return (controller, renderers);
    }

    [Fact]
    public void TheSweepRunsFromWidthAndMarginBelowTheBuildingToAsFarAboveIt()
    {
        using var game = new HeadlessGame();
        var (controller, renderers) = Building(game);
        // The building spans 0 to 4, and the sweep adds the width of 0.5 and a margin of 0.3 at
        // both ends: 0 - 0.8 = -0.8 and 4 + 0.8 = 4.8.
        Assert.Equal(-0.8f, controller.Bottom, 4);
        Assert.Equal(4.8f, controller.Top, 4);

        var block = new MaterialPropertyBlock();
        renderers[0].GetPropertyBlock(block);
        // Before the first start the plane is parked at height 500, far from the boxes, so no band
        // shows on them.
        Assert.Equal(500f, block.GetVector(HighlightProperties.PlanePos).y);
        controller._highlightDur = 1f;
        controller.StartAnimation();
        game.Frames(70);
        renderers[3].GetPropertyBlock(block);
        // Read from the top box, since the controller has to write the plane to every renderer and
        // not just to the first.
        Assert.Equal(4.8f, block.GetVector(HighlightProperties.PlanePos).y, 3);
        Assert.Equal(Vector3.Up, (Vector3)block.GetVector(HighlightProperties.PlaneNormal));
    }

    [Fact]
    public void CopiesAreMadeOncePerSourceReusedOnEveryStartAndGivenBackOnStop()
    {
        using var game = new HeadlessGame();
        var (controller, renderers) = Building(game);
        var sources = renderers.Select(r => r.SharedMaterial!).ToList();
        // While no highlight runs, a material's substitute is the material itself.
        Assert.Same(sources[0], controller.GetMaterialSubstitute(sources[0]));

        controller.StartAnimation();
        var copies = renderers.Select(r => r.SharedMaterial!).ToList();
        Assert.All(copies, c => Assert.Equal(Material.HighlightShader, c.Shader));
        // The first two boxes share a material, so they must share one copy as well.
        Assert.Same(copies[0], copies[1]);
        Assert.Equal(0.5f, copies[0].GetFloat(HighlightProperties.HighlightWidth));
        // During the highlight the same call gives the copy, so code that sets a skin's material
        // can ask for the right one at either time.
        Assert.Same(copies[2], controller.GetMaterialSubstitute(sources[2]));

        // Starting again, or a skin asking for the swap, leaves the copies as they are: a copy is never copied.
        controller.StartAnimation();
        controller.UpdateMaterials();
        Assert.Equal(copies, renderers.Select(r => r.SharedMaterial!));

        // A renderer handed a plain material meanwhile keeps it.
        var plain = new Material("Plain", Color.White);
        // Stopping gives a source back only where the controller's copy is still in place, so a
        // material set in the meantime is not overwritten.
        renderers[3].SharedMaterial = plain;
        controller.StopAnimation();
        Assert.Equal(sources.Take(3), renderers.Take(3).Select(r => r.SharedMaterial!));
        Assert.Same(plain, renderers[3].SharedMaterial);
        Assert.Same(sources[2], controller.GetMaterialSubstitute(sources[2]));

        controller.StartAnimation();
        // The copy from the first start comes back, so repeated promotions do not pile up new
        // materials.
        Assert.Same(copies[0], renderers[0].SharedMaterial);
    }

    [Fact]
    public void AControllerWithoutRenderersLogsOnceAndDoesNothing()
    {
        using var game = new HeadlessGame();
        var controller = game.Spawn<PromotionHighlightController>("Empty");
        controller.StartAnimation();
        // The second start must stay silent: one problem is expected from two calls.
        controller.StartAnimation();
        Assert.False(controller.IsActive);
        Assert.Single(game.Problems);
    }

    /// <summary>
    /// The first case puts both markers at x 0, where no direction can be worked out. The second
    /// sweeps from x 2 down to x 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    public void ThePlainSweepMovesFromBeyondTheStartMarkerToBeyondTheEndMarker(float startX, float endX)
    {
        using var game = new HeadlessGame();
        var root = game.SpawnInactive("Sign");
        var renderer = root.AddComponent<MeshRenderer>();
        var start = new GameObject("Start", root.Transform);
        start.Transform.Position = new Vector3(startX, 0f, 0f);
        var end = new GameObject("End", root.Transform);
        end.Transform.Position = new Vector3(endX, 0f, 0f);
        var controller = root.AddComponent<HighlightController>();
        controller._renderer = renderer;
        controller._leftBotClosePoint = start.Transform;
        controller._rightTopFarPoint = end.Transform;
        controller._highlightDur = 1f;
        root.SetActive(true);

        controller.StartAnimation();
        game.Frames(70);
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        var normal = block.GetVector(HighlightProperties.PlaneNormal);
        // Markers at one place give no direction: the plane stays on them.
        Assert.Equal(startX == endX ? 0f : 1f, normal.x, 4);
        // The plane ends 0.3 beyond the end marker, at 1 - 0.3 = 0.7. The normal is +1 while the
        // plane moves towards -x, so it points from the end marker back to the start.
        Assert.Equal(startX == endX ? startX : endX - 0.3f, block.GetVector(HighlightProperties.PlanePos).x, 3);
    }
}
