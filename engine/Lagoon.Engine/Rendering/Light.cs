using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Rendering;

public enum LightType : byte
{
    Directional,
}

/// <summary>A light shining along its object's forward axis. The renderer uses the first enabled directional light.</summary>
public sealed class Light : Behaviour
{
    static readonly List<Light> EnabledList = [];

    static Light() => RenderingStatics.EnsureRegistered();

    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>Warm sunlight unless set.</summary>
    public Color Color { get; set; } = new(1f, 0.94f, 0.82f, 1f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled directional light, or null.</summary>
    public static Light? Main
    {
        get
        {
            foreach (var l in EnabledList)
                if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    protected override void OnEnable() => EnabledList.Add(this);
    protected override void OnDisable() => EnabledList.Remove(this);

    internal static void ResetStatics() => EnabledList.Clear();
}
