using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>One flying star of the star flights: its UI anchor, the 3D star and the sparkles that play when it shows.</summary>
public class StarsBlock : PooledBehaviour
{
    internal RectTransform? _starUI;
    internal Transform? _star;
    internal MeshRenderer? _starRenderer;
    internal RectTransform? _rectTransform;
    internal ParticleSystem[] _particles = [];
    internal GameObject? _gameObject;
    internal float _scaleCoefficient = 100f;
    internal float _starWidth = 200f;
    internal RectTransform? _tmpRect;
    internal Label? _tmp;

    public RectTransform? StarUI => _starUI;
    public Transform? Star => _star;
    public MeshRenderer? StarRenderer => _starRenderer;
    public RectTransform RectTransform => _rectTransform ?? (RectTransform)Transform;
    public ParticleSystem[] Particles => _particles;
    /// <summary>The star's full scale.</summary>
    public float ScaleCoefficient => _scaleCoefficient;
    /// <summary>The depth step between the stars of one burst.</summary>
    public float StarWidth => _starWidth;
    public GameObject BlockGameObject => _gameObject ?? GameObject;
    public RectTransform? TmpRect => _tmpRect;
    public Label? Tmp => _tmp;
}
