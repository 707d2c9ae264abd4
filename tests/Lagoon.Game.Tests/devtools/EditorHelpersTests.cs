/*
 * Checks three small helpers against a headless game: a marker that exists only in development
 * builds, a set-up component that removes itself from the level it is placed on, and awaiting a
 * TimeSpan directly. The tests step frames by hand, so effects that need game time show up only
 * after a call to Frames.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.DevTools;

/// <summary>The small editor helpers: marker points, the level set-up's settings, awaitable time spans.</summary>
public class EditorHelpersTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_editor_point_is_a_sphere_of_its_colour_and_radius_only_with_dev(bool dev)
    {
        using var game = new HeadlessGame();
        Application.IsDevelopmentBuild = dev;
        var go = game.SpawnInactive("Camera Look Point");
        var point = go.AddComponent<EditorPoint>();
        point._color = Color.FromHex("#4DA3FF");
        point._raduis = 0.3f;
        // The object is spawned inactive and activated last, so the component wakes with its
        // colour, radius and the development flag already set.
        go.SetActive(true);

        // Inactive children are searched too, so null means that no marker was made, not that one
        // is hidden.
        var marker = go.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(dev, marker is not null);
        if (!dev) return;
        Assert.Equal(PrimitiveKind.Sphere, marker!.Primitive);
        Assert.Equal(Color.FromHex("#4DA3FF"), marker.EffectiveColor);
        // The scale is the diameter: radius 0.3 gives 0.6.
        Assert.Equal(0.6f, marker.Transform.LocalScale.x, 5);
    }

    [Fact]
    public void The_level_set_up_component_removes_itself_when_its_level_is_made()
    {
        using var game = new HeadlessGame();
        var template = GameObject.CreateTemplate("Level", typeof(LevelAutoService));
        Assert.Equal("Stairs_Orthographic (1)", template.GetComponent<LevelAutoService>()!._ladderName);

        var level = EngineObject.Instantiate(template);
        game.Frames(1);

        Assert.Null(level.GetComponent<LevelAutoService>());
        // The removal must touch the instance only; the template keeps its component for levels
        // made from it later.
        Assert.NotNull(template.GetComponent<LevelAutoService>());
    }

    [Fact]
    public void Awaiting_a_time_span_waits_that_long_in_game_time()
    {
        using var game = new HeadlessGame();
        bool done = false;
        int thread = -1;
        async Task Wait()
        {
            await TimeSpan.FromSeconds(0.5);
            thread = Environment.CurrentManagedThreadId;
            done = true;
        }
        var task = Wait();

        game.Frames(20);
        Assert.False(done);
        // The half second has to end after frame 20 and by frame 35.
        game.Frames(15);
        Assert.True(done);
        Assert.Equal(Environment.CurrentManagedThreadId, thread); // resumed inside the frame, on the game's thread
        Assert.True(task.IsCompletedSuccessfully);
    }
}
