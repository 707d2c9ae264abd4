/*
 * Loads a park with a chosen look already saved and runs it until a visitor poses, then compares
 * the pose index, the visible figure and the standing point with the look's skin. The saved index
 * has to be written before the park starts, and the pose is caught by a subscription while the
 * frames run.
 */
using _Tamsel._Systems;
using Lagoon.Engine.Animation;
using R3;

namespace Lagoon.Game.Tests.Park.Stations.Skins;

/// <summary>The photo zones of the first and the third park: three figure looks each, and the visitor poses as the shown figure.</summary>
public class PhotoZoneLookTests
{
    [Theory]
    [InlineData(0, 0, PhotozoneType.Mermaid)]
    [InlineData(0, 1, PhotozoneType.Stingray)]
    [InlineData(0, 2, PhotozoneType.Pirate)]
    [InlineData(2, 0, PhotozoneType.Shark)]
    [InlineData(2, 1, PhotozoneType.Muscleman)]
    [InlineData(2, 2, PhotozoneType.Seal)]
    public void AVisitorPosesAsTheFigureOfTheZonesCurrentLook(int levelIndex, int look, PhotozoneType figure)
    {
        using var park = new LevelOnePark(new Dictionary<StationType, int> { [StationType.Reception] = 1, [StationType.Photozone] = 1 },
            beforeStart: (_, _) => LevelStats.UpgradedStationStats![StationType.Photozone].SkinIndex.Value = look, levelIndex: levelIndex);
        park.Systems.AddComponent<SCharactersView>();
        park.Frames(2);
        var station = park.Building(StationType.Photozone).Stations[0];
        var shown = Assert.IsType<PhotoZoneSkin>(station.SkinsInfo!.CurrentSkin);
        Assert.Equal(figure, shown.Type);
        Assert.True(shown.GameObject.ActiveInHierarchy);
        Assert.Single(station.Skins, s => s.GameObject.ActiveSelf);
        int? pose = null;
        // The pose is read from the animator at the moment the state turns to Photozone; Take(1)
        // ignores later changes of that state.
        station.VisitorServingStarted.Subscribe(visitor =>
            visitor.CharacterInfo.State.Where(s => s == CharacterState.Photozone).Take(1)
                .Subscribe(_ => pose = visitor.GetComponent<Animator>()!.GetInteger(CharacterAnimator.PHOTOZONE_INDEX)));

        park.FramesUntil(() => pose is not null, 90f, "a visitor posing");

        Assert.Equal((int)figure, pose);
        // A skin without a visitor point of its own must leave the station's point null.
        Assert.Equal(station.SkinsInfo.CurrentSkin is PhotoZoneSkin { _visitorPoint: { } p } ? p : null, station.VisitorPoint);
    }
}
