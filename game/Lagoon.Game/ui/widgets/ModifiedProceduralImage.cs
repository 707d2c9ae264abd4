using Lagoon.Engine.Rendering;
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>A rounded image that falls back to a designer-set material when it has none of its own.</summary>
public class ModifiedProceduralImage : RoundedImage
{
    internal Material? _customMat;

    public override Material? Material
    {
        get => base.Material ?? _customMat;
        set => base.Material = value;
    }
}
