using _Managers;
using _Tamsel._UI._Windows;
using Lagoon.Content.Ui;
using Lagoon.Engine.Audio;
using Lagoon.Engine.Injection;
using Lagoon.Engine.Mathematics;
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

    public static void Build(Scene scene, GameEnvironment environment)
    {
        var game = new GameObject("Game");
        var installer = game.AddComponent<MainInstaller>();
        var mGame = game.AddComponent<MGame>();
        var pool = game.AddComponent<MPool>();
        var inventory = game.AddComponent<MInventory>();
        var offer = game.AddComponent<IncomeBoostOffer>();
        var audio = game.AddComponent<MAudio>();
        audio._musicSource = Source(game.Transform, "Music", music: true);
        audio._soundSource = Source(game.Transform, "Sound", music: false);
        audio._loopedSoundSource = Source(game.Transform, "Looped Sound", music: false);

        var world = new GameObject("World");
        var camera = WorldCamera(world.Transform);
        var sun = new GameObject("Sun", world.Transform, typeof(Light));
        sun.Transform.Rotation = Quaternion.Euler(55f, 105f, 0f);
        sun.GetComponent<Light>()!.Color = Color.FromHex("#FFF1D6");
        var levelRoot = new GameObject("Level Root", world.Transform);
        mGame._levelRoot = levelRoot.Transform;

        var ui = Canvas("UI", 10, out var canvas, out var scaler);
        var mui = ui.GameObject.AddComponent<MUI>();
        mui._canvas = canvas;
        mui._canvasScaler = scaler;
        var windows = Stretch(Element("Windows", ui));
        mui._windowsContainer = windows;
        WindowTemplates.BuildAll(windows);

        installer._game = mGame;
        installer._ui = mui;
        installer._pool = pool;
        installer._inventory = inventory;
        installer._incomeBoostOffer = offer;
        installer._audio = audio;

        var parent = ProjectContext.Container;
        parent.Inject(installer);
        SceneContext.Install(scene, parent, installer);
        PlaceCamera(camera, installer.ChosenLevel);
    }

    static AudioSource Source(Transform parent, string name, bool music)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.IsMusic = music;
        source.Volume = music ? 0.35f : 1f;
        return source;
    }

    static Camera WorldCamera(Transform parent)
    {
        var go = new GameObject("World Camera", parent, typeof(Camera));
        go.Transform.Rotation = Quaternion.Euler(50f, 45f, 0f);
        var camera = go.GetComponent<Camera>()!;
        camera.Orthographic = true;
        camera.OrthographicSize = 10.5f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 100f;
        camera.BackgroundColor = Color.FromHex("#9CDDF5");
        return camera;
    }

    /// <summary>Looks at the level's default camera point from the park's tilt, sized for the screen's aspect.</summary>
    static void PlaceCamera(Camera camera, _Tamsel._Infrastructure._Configs.LevelConfig? level)
    {
        var template = level?.LevelPrefab.Get<GameObject>();
        var bounds = template?.GetComponent<Level>()?.CameraMovementBoundaries;
        var target = bounds?.DefaultPosition?.LocalPosition ?? Vector3.Zero;
        float size = bounds?.DefaultOrthoSize ?? 10.5f;
        float aspect = Screen.Width > 0 ? Screen.Height * 0.5625f / Screen.Width : 1f;
        camera.Transform.Position = target - camera.Transform.Forward * 40f;
        camera.OrthographicSize = size * aspect;
    }
}
