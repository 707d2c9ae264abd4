/// <summary>The bone a head piece is skinned to: hats sit on the head, hoods and masks on the spine.</summary>
public enum OutfitMeshBone
{
    Head = 0,
    Spine = 1,
}
