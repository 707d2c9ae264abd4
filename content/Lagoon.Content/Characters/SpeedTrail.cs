using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering.Particles;
using Lagoon.Engine.Scenes;
using static Lagoon.Content.Buildings.BuildingKit;

namespace Lagoon.Content.Characters;

/// <summary>
/// The streak a sped-up character leaves: soft pale-blue puffs dropped behind it that shrink into the air. Switched
/// off in the template; the walking system shows it while the tap speed-up runs.
/// </summary>
public static class SpeedTrail
{
    public static GameObject Create(Transform character, float height = 0.5f)
    {
        var trail = Child(character, "Trail", new Vector3(0f, height, -0.25f));
        var puffs = trail.AddComponent<ParticleSystem>();
        // Particles live in the world, so a moving emitter draws a line behind itself.
        puffs.RateOverTime = 40f;
        puffs.StartLifetime = 0.45f;
        puffs.StartSpeed = 0.15f;
        puffs.StartSize = new MinMaxCurve(0.3f, 0.45f);
        puffs.ShapeRadius = 0.12f;
        puffs.GravityModifier = -0.02f;
        // A pale water blue reads on sand and on the walkways alike.
        puffs.StartColor = new Color(0.55f, 0.88f, 1f, 0.85f);
        trail.SetActive(false);
        return trail;
    }
}
