namespace _MeshGeneration;

/// <summary>
/// A level's slide: builds the tube from <see cref="_slideGenerator"/> and the water film running down it from
/// <see cref="_waterGenerator"/> when the level asks, once, right after the level is made.
/// </summary>
public sealed class SlideGenerator : Behaviour
{
    internal MeshGenerator _slideGenerator = new();
    internal MeshGenerator _waterGenerator = new();
    internal bool _generateAtAwake;
    internal bool _generateAtUpdate;

    public MeshGenerator WaterGenerator => _waterGenerator;

    /// <summary>The tube's generator (its mesh and end pieces).</summary>
    public MeshGenerator SlideBodyGenerator => _slideGenerator;

    public void GenerateSlide()
    {
        _slideGenerator.GenerateMesh();
        _slideGenerator.AttachEnds();
        _waterGenerator.GenerateMesh();
        _waterGenerator.ModifyAlpha();
    }

    // The level generates its slides in the frame they are made; the component is not needed after that.
    protected override void Awake()
    {
        if (_generateAtAwake) Destroy(this);
    }
}
