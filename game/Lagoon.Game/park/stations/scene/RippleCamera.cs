using _Tamsel._Infrastructure._Configs;
using Lagoon.Engine.Rendering;

/// <summary>
/// The camera over the level's water that draws the ripples (the rings of the ripple layer) into a texture; the water
/// shader reads it through global values: the texture, the camera's orthographic size and its position.
/// </summary>
public class RippleCamera : Behaviour
{
    /// <summary>The layer whose objects are ripples: only this camera draws them, the park's camera leaves them out.</summary>
    public const int RippleLayer = 4;

    public const string GlobalEffectRT = "_GlobalEffectRT";
    public const string OrthographicCamSize = "_OrthographicCamSize";
    public const string PositionId = "_Position";

    internal RenderTexture? _renderTexture;
    Camera? _camera;
    LevelConfig? _levelConfig;

    public Camera? Camera => _camera;

    public void Construct(LevelConfig? levelConfig = null) => _levelConfig = levelConfig;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (_camera is not null) _camera.TargetTexture = _renderTexture;
        ShaderGlobals.SetGlobalTexture(GlobalEffectRT, _renderTexture);
        var config = _levelConfig?.RippleConfig ?? new RippleConfig();
        SetPosition(config.Position, config.Scale);
    }

    public void SetPosition(Vector3 pos, float size)
    {
        Transform.Position = pos;
        if (_camera is not null) _camera.OrthographicSize = size;
        ShaderGlobals.SetGlobalFloat(OrthographicCamSize, _camera?.OrthographicSize ?? size);
        ShaderGlobals.SetGlobalVector(PositionId, new Vector4(pos.x, pos.y, pos.z, 0f));
    }
}
