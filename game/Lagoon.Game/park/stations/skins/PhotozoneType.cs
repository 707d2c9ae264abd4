/// <summary>The figure of a photo-zone look, which is also the visitor's photo pose.</summary>
public enum PhotozoneType
{
    Mermaid = 0,
    Stingray = 1,
    Pirate = 2,
    Shark = 3,
    Muscleman = 4,
    Seal = 5,
}
