/// <summary>A building with a single look: a selection applies skin 0 at once.</summary>
public class ConstSkinController : SkinController
{
    public override bool HaveSkins => false;

    public override void StartSkinSelection(bool firstTime, float delay)
    {
        EventSkinSelectionStarted.Execute();
        SetSkin(0, false);
        ApplySkin(0);
        EventSkinSelectionEnded.Execute();
    }
}
