using Lagoon.Engine.Mathematics;
using _Tamsel._UI._Windows;
using Lagoon.Engine.Injection;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.UI;

/// <summary>
/// A headless game with an interface canvas of 540x960 pixels (the game's window), a windows container, a pool
/// and a container that injects them, as the main scene has them.
/// </summary>
public sealed class UiFixture : IDisposable
{
    public readonly HeadlessGame Game = new();
    public readonly DiContainer Container = new();
    public readonly MPool Pool;
    public readonly Canvas Canvas;
    public readonly RectTransform Windows;
    public readonly MUI Mui;

    public UiFixture()
    {
        Lagoon.Engine.Rendering.Screen.SetSize(540, 960);
        Pool = new GameObject("pool").AddComponent<MPool>();
        Container.BindInstance(Pool);
        Container.Inject(Pool);
        var root = RectTransform.Create("UI");
        var scaler = root.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(750, 1334);
        Canvas = root.GameObject.AddComponent<Canvas>();
        Mui = root.GameObject.AddComponent<MUI>();
        Mui._canvas = Canvas;
        Mui._canvasScaler = scaler;
        Windows = Stretch(RectTransform.Create("Windows", root));
        Mui._windowsContainer = Windows;
        Canvas.UpdateLayout();
    }

    public static RectTransform Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>A closed window of class <typeparamref name="T"/> under the windows container.</summary>
    public T AddWindow<T>(string? name = null) where T : Window
    {
        var rt = Stretch(RectTransform.Create(name ?? typeof(T).Name, Windows));
        rt.GameObject.SetActive(false);
        return rt.GameObject.AddComponent<T>();
    }

    /// <summary>Registers the windows and hands the manager its container, as the main installer does.</summary>
    public void SetUp()
    {
        Mui.Setup();
        Canvas.UpdateLayout();
        var adBreak = new GameObject("ad break").AddComponent<AdBreakCanvas>();
        Mui.Construct(Container, adBreak);
    }

    public void Seconds(float seconds, float step = 1 / 60f)
    {
        for (float t = 0; t < seconds - 1e-5f; t += step) Game.Step(step);
    }

    public void Dispose() => Game.Dispose();
}
