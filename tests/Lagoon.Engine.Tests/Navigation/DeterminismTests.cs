/*
 * Runs the same crowd twice, each time in a fresh engine, and expects identical final positions.
 * Run adds the pool level, spawns twelve walkers with different speeds, redirects them at
 * intervals and steps the frames one by one. It also records the lowest height reached, which
 * shows that the walk really went down the ramp.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Navigation;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Navigation;

public class DeterminismTests
{
    /// <summary>A fresh engine, a crowd sent across the pool level, and where everyone stands after the frames.</summary>
    static (Vector3[] Positions, float Lowest) Run(int frames)
    {
        using var engine = new EngineFixture();
        NavMesh.Add(Levels.Pool());
        var agents = new List<NavAgent>();
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 12; i++)
        {
            var go = new GameObject("walker " + i);
            go.Transform.Position = new Vector3(-9f + i * 0.5f, 0f, -4f + (i % 5) * 2f);
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = 2f + i * 0.25f;
            // Full speed is reached in 0.2 seconds whatever the walker's speed.
            agent.Acceleration = agent.Speed / 0.2f;
            agents.Add(agent);
        }
        for (var frame = 0; frame < frames; frame++)
        {
            // New destinations now and then, some on the pool floor, some on the deck.
            if (frame % 240 == 0)
            {
                for (var i = 0; i < agents.Count; i++)
                {
                    // The target shifts by one each round: walker 0 gets case 0 at frame 0, case 1
                    // at frame 240 and case 2 at frame 480.
                    var k = (i + frame / 240) % 4;
                    agents[i].SetDestination(k switch
                    {
                        0 => new Vector3(8f, -2f, -4f + i * 0.6f),
                        1 => new Vector3(-8f, 0f, 4f - i * 0.5f),
                        2 => new Vector3(6f, -2f, 3f),
                        _ => new Vector3(-2f, 0f, -3f),
                    });
                }
            }
            engine.Frames(1);
            foreach (var agent in agents) lowest = MathF.Min(lowest, agent.Transform.Position.y);
        }
        return (agents.Select(a => a.Transform.Position).ToArray(), lowest);
    }

    [Fact]
    public void The_same_walks_give_the_same_positions_frame_for_frame()
    {
        var first = Run(720);
        var second = Run(720);
        Assert.Equal(first.Positions, second.Positions);
        // The pool floor lies at -2, so -1.9 cannot be reached from the deck alone.
        Assert.True(first.Lowest < -1.9f, "someone reached the pool floor");
    }
}
