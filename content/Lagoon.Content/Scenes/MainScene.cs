/*
 * Builds the level's playing scene and wires its parts by hand. Build fills a game object with
 * managers, a child of it with the gameplay systems, a world object with cameras, light and the
 * level's root, and a canvas with the windows. References that other components need are kept in
 * locals and written into the game, the interface and finally the installer. The last step joins
 * the scene to the container that LoadingScene.Build stored in ProjectContext, so that method must
 * have run first.
 */
using _Tamsel._Core;
using _Tamsel._Utils;
using _Managers;
using _Tamsel._Infrastructure._Managers;
using _Tamsel._UI._Windows;
using _Tamsel;
using _Tamsel._Core._Systems;
using _Tamsel._Systems;
using Lagoon.Content.Buildings;
using Lagoon.Content.Characters;
using Lagoon.Content.Characters.Employees;
using Lagoon.Content.Ui;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Injection;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Pooling;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using static Lagoon.Content.Ui.UiKit;

namespace Lagoon.Content.Scenes;

/// <summary>
/// The main scene (build index 1): the game manager with the level's services, the world camera and light, and the
/// interface canvas with its windows. Its container is a child of the run's container.
/// </summary>
internal static class MainScene
{
    public const string Name = "Main";

    /// <summary>
    /// Besides the run's container, this needs Catalogue.Current to hold the player, employee and
    /// investor templates already, because their components are looked up while the scene is being
    /// built.
    /// </summary>
    public static void Build(Scene scene, GameEnvironment environment)
    {
        var game = new GameObject("Game");
        var installer = game.AddComponent<MainInstaller>();
        var mGame = game.AddComponent<MGame>();
        var pool = game.AddComponent<MPool>();
        // Effects that return themselves once played (Lagoon.Engine.Pooling) come from here.
        new GameObject(SpawnPool.DefaultName, game.Transform).AddComponent<SpawnPool>();
        var inventory = game.AddComponent<MInventory>();
        var offer = game.AddComponent<IncomeBoostOffer>();
        var offline = game.AddComponent<_Tamsel._Progression.OfflineEarningController>();
        // The first level pays for time away only once the bar is running for real.
        offline._checkType = StationType.Bar;
        offline._stationRequiredLevel = 5;
        // The offline controller reaches the rest through the game manager; it is not among the
        // references given to the installer.
        mGame._offlineEarningController = offline;
        var audio = game.AddComponent<MAudio>();
        // Three separate sources let music, single sounds and looped sounds play without taking
        // each other's place.
        audio._musicSource = Source(game.Transform, "Music", music: true);
        audio._soundSource = Source(game.Transform, "Sound", music: false);
        audio._loopedSoundSource = Source(game.Transform, "Looped Sound", music: false);

        // The park's systems: characters first, then staff, then the stations, so each hears of new infos in that order.
        var systems = new GameObject("Systems", game.Transform);
        CharacterSystems.AddTo(systems);
        systems.AddComponent<SCharactersView>();
        systems.AddComponent<SCharacterTubeView>();
        systems.AddComponent<SPoolEffectsPlayer>();
        systems.AddComponent<SEmojiOwner>();
        systems.AddComponent<SUnpacking>();
        systems.AddComponent<SEmployee>();
        systems.AddComponent<SPlayerBuffs>();
        systems.AddComponent<SEmployeeOutfit>();
        var staff = systems.AddComponent<SEmployeeSpawner>();
        // The exclamation marks only silence the compiler. A key missing from the catalogue fails
        // right here, while the scene is built, and not at the first spawn.
        staff._playerPrefabs = [Catalogue.Current.Get<GameObject>(EmployeeTemplates.PlayerKey)!.GetComponent<PooledEmployeeInfo>()!];
        staff._employeePrefabs = [Catalogue.Current.Get<GameObject>(EmployeeTemplates.EmployeeKey)!.GetComponent<PooledEmployeeInfo>()!];
        StationSystems.AddTo(systems);
        systems.AddComponent<_Tamsel._Progression.SLevelCompletedChecker>();
        systems.AddComponent<_Tamsel._Progression.SInvestor>()._investorInfoPrefab =
            Catalogue.Current.Get<GameObject>(InvestorTemplates.InvestorKey)!.GetComponent<_Tamsel._Progression.InvestorInfo>();
        systems.AddComponent<DevHireKey>();
        systems.AddComponent<HotKeys>();
        // Kept in a local because the intro below needs this very instance.
        var arrows = systems.AddComponent<_Tamsel._Tutorial.SWorldArrow>();
        var intro = systems.AddComponent<_Tamsel._Tutorial.SGameStart>();
        // None of these three systems is added by name in this method, so the lookups rely on
        // CharacterSystems.AddTo and StationSystems.AddTo having put them on the same object.
        // Moving this block above either call would leave the intro without them.
        intro._sVisitors = systems.GetComponent<_Tamsel._Systems._Characters.SVisitors>();
        intro._sReception = systems.GetComponent<_Tamsel._Systems._Stations.SReception>();
        intro._sVisitorSpawner = systems.GetComponent<_Tamsel._Systems._Characters.SVisitorSpawner>();
        intro._sWorldArrow = arrows;
        intro._upgradeDialogue = "Tap the reception to upgrade it!";
        intro._slideDialogue = "Now let's build a slide!";
        systems.AddComponent<_Tamsel._Tutorial.SPushable>();
        systems.AddComponent<_Tamsel._Tutorial.STutorialFader>();
        systems.AddComponent<_Tamsel._Tutorial.TutorialFaderInfo>();
        game.AddComponent<_Tamsel._Tutorial.TutorialStepsLogger>();

        var world = new GameObject("World");
        var rig = CameraRigTemplate.Build(world.Transform);
        rig._worldCamera.BackgroundColor = Color.FromHex("#9CDDF5");
        // The rig is activated explicitly, and only after its background colour is set.
        rig.GameObject.SetActive(true);
        RippleCameraTemplate(world.Transform);
        var sun = new GameObject("Sun", world.Transform, typeof(Light));
        // The pitch of 55 degrees points the light down at the ground, and the yaw of 105 turns it
        // so that shadows fall to one side.
        sun.Transform.Rotation = Quaternion.Euler(55f, 105f, 0f);
        sun.GetComponent<Light>()!.Color = Color.FromHex("#FFF1D6");
        // Presses no interface element takes reach the park (camera drags, world taps) through this zone.
        new GameObject("Clickable Zone", world.Transform).AddComponent<UIClickableZone>();
        // Left empty here; the game manager gets it as the parent for the level.
        var levelRoot = new GameObject("Level Root", world.Transform);
        mGame._levelRoot = levelRoot.Transform;

        // Unlike the loading scene's canvases, this one keeps the canvas and its scaler, because
        // the interface manager needs both.
        var ui = Canvas("UI", 10, out var canvas, out var scaler);
        var mui = ui.GameObject.AddComponent<MUI>();
        mui._canvas = canvas;
        mui._canvasScaler = scaler;
        var windows = Stretch(Element("Windows", ui));
        mui._windowsContainer = windows;
        // The container is stretched and handed over before the windows are built into it.
        WindowTemplates.BuildAll(windows, environment.Config);
        DevTemplates.BalanceOverlay(ui);
        PromotionTemplates.AddPromotionSkill(ui, windows);
        VipTemplates.AddVipSkill(ui, windows);
        // A skill without a button for trying the skill machinery out; only developers get it.
        if (Lagoon.Engine.Core.Application.IsDevelopmentBuild) new GameObject("Test Skill", ui, typeof(_Tamsel._Progression.TestSkill), typeof(DevTestSkillKey));

        // The installer can only bind what it has been given, so all its fields are set before
        // SceneContext.Install below.
        installer._game = mGame;
        installer._ui = mui;
        installer._camera = rig;
        installer._pool = pool;
        installer._inventory = inventory;
        installer._incomeBoostOffer = offer;
        installer._audio = audio;

        var parent = ProjectContext.Container;
        // The installer itself is injected from the run's container first, so anything it asks for
        // is there when the scene context runs it.
        parent.Inject(installer);
        SceneContext.Install(scene, parent, installer);
    }

    /// <summary>The camera straight above the level's pool that draws the ripple layer into the water's ripple texture.</summary>
    static void RippleCameraTemplate(Transform parent)
    {
        var go = new GameObject("Ripple Camera", parent, typeof(Camera), typeof(RippleCamera));
        // A pitch of 90 degrees looks straight down. Position and orthographic size are not set in
        // this method.
        go.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        var camera = go.GetComponent<Camera>()!;
        camera.Orthographic = true;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 60f;
        // A culling mask has one bit per layer, so the shift leaves the ripple layer as the only
        // one drawn; layer 3, for example, would give 8.
        camera.CullingMask = 1 << RippleCamera.RippleLayer;
        // Clearing to zero in all four channels leaves pixels without a ripple empty, so they add
        // nothing to the texture.
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        go.GetComponent<RippleCamera>()!._renderTexture = new RenderTexture("Ripples", 512, 512);
    }

    /// <summary>
    /// Creates one audio source on its own child object. The music flag decides both the marking
    /// and the volume: 0.35 for music, so that it stays beneath sounds at 1.
    /// </summary>
    static AudioSource Source(Transform parent, string name, bool music)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.IsMusic = music;
        source.Volume = music ? 0.35f : 1f;
        return source;
    }
}
