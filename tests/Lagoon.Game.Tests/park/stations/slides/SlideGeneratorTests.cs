/*
 * Checks that a slide generator turns a path and a cross-section into a tube mesh and a water mesh
 * on the right child objects. Each test copies the object built by Template, generates on the
 * copy, and inspects the renderers, the end piece or the generator component itself. The headless
 * game is created anew for each test, because xUnit makes a new instance of the class per test,
 * and it supplies the frames and the list of problems.
 */
using _MeshGeneration;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.Park.Stations.Slides;

public class SlideGeneratorTests : IDisposable
{
    readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A slide template: one path, a tube and a water film drawn on children, an end piece.</summary>
    static GameObject Template(bool generateAtAwake = false)
    {
        var root = GameObject.CreateTemplate("Slide");
        var path = new GameObject("Path", root.Transform).AddComponent<PathCreator>();
        path.SetAnchors([new Vector3(0, 4, 0), new Vector3(3, 2, 2), new Vector3(6, 0, 0)]);
        var tube = new GameObject("Tube", root.Transform).AddComponent<MeshRenderer>();
        var water = new GameObject("Water", root.Transform).AddComponent<MeshRenderer>();
        var end = new GameObject("End", root.Transform);
        var slide = root.AddComponent<SlideGenerator>();
        slide._generateAtAwake = generateAtAwake;
        // Both generators share one path but get separate slices and renderers. The tube leaves
        // its segment count at the default and sets no fade loops, while the water sets 12
        // segments and three loops at either end.
        slide._slideGenerator = new MeshGenerator { _filter = tube, _path = path, _meshSlice = SlideRig.FlatSlice(), _assumeSoft = true, _backSide = end };
        slide._waterGenerator = new MeshGenerator
        {
            _filter = water, _path = path, _meshSlice = SlideRig.FlatSlice(), _assumeSoft = true, _segmentCount = 12,
            _forwardLoops = 3, _backwardLoops = 3,
        };
        return root;
    }

    [Fact]
    public void Generating_builds_the_tube_places_its_end_and_fades_the_water()
    {
        var slide = EngineObject.Instantiate(Template()).GetComponent<SlideGenerator>()!;

        slide.GenerateSlide();

        var tube = slide.SlideBodyGenerator.Mesh!;
        var water = slide.WaterGenerator.Mesh!;
        // A flat slice has 4 vertices, so 40 means 10 cross-sections for the tube; the water's 12
        // segments give 12 x 4 = 48.
        Assert.Equal(40, tube.VertexCount);
        Assert.Empty(tube.Colors);
        Assert.Equal(48, water.VertexCount);
        Assert.Equal(0f, water.Colors[0].a);
        // Index 24 is halfway through the 48 vertices, well clear of the three faded loops at
        // either end, so it must be opaque.
        Assert.Equal(1f, water.Colors[24].a);
        // The copy stands at the origin, so the path's last local anchor is also the expected
        // world position.
        Assert.Equal(new Vector3(6, 0, 0), slide.Transform.Find("End")!.Position);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void Each_copy_of_a_template_builds_its_own_meshes_on_its_own_objects()
    {
        var template = Template();
        var first = EngineObject.Instantiate(template).GetComponent<SlideGenerator>()!;
        var second = EngineObject.Instantiate(template, new Vector3(20, 0, 0), Quaternion.Identity).GetComponent<SlideGenerator>()!;

        first.GenerateSlide();
        second.GenerateSlide();

        var tube = first.Transform.Find("Tube")!.GetComponent<MeshRenderer>()!;
        var otherTube = second.Transform.Find("Tube")!.GetComponent<MeshRenderer>()!;
        Assert.Same(first.SlideBodyGenerator.Mesh, tube.Mesh);
        Assert.Same(second.SlideBodyGenerator.Mesh, otherTube.Mesh);
        Assert.NotSame(tube.Mesh, otherTube.Mesh);
        // Both are drawn under their own moved objects, so their local vertices are the same.
        Assert.Equal(tube.Mesh!.Vertices[7], otherTube.Mesh!.Vertices[7]);
        // The copies must not write through to the template, or later copies would start with a
        // mesh already on them.
        Assert.Null(template.Transform.Find("Tube")!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_generator_made_to_build_at_once_leaves_its_object_at_the_end_of_that_frame()
    {
        var go = EngineObject.Instantiate(Template(generateAtAwake: true));
        var slide = go.GetComponent<SlideGenerator>()!;
        slide.GenerateSlide();
        // Removal is deferred: the component is still there right after generating and goes only
        // once the frame has run. The mesh has to outlive it.
        Assert.NotNull(go.GetComponent<SlideGenerator>());

        _game.Frames(1);

        Assert.Null(go.GetComponent<SlideGenerator>());
        Assert.NotNull(go.Transform.Find("Tube")!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_generator_left_in_place_stays()
    {
        var go = EngineObject.Instantiate(Template());
        _game.Frames(2);
        Assert.NotNull(go.GetComponent<SlideGenerator>());
    }
}
