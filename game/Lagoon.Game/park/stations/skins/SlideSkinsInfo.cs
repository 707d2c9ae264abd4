/// <summary>A slide's skin set: its station parts and the slide's own parts, switched with the same index.</summary>
public class SlideSkinsInfo : SkinsInfo
{
    internal StationSkin[] _slideSkins = [];

    public override void SetSkin(int index, bool immediate)
    {
        base.SetSkin(index, immediate);
        ApplySkin(_slideSkins, index, immediate);
    }
}
