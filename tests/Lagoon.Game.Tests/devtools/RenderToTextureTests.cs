/*
 * Drives the screenshot tool without a window. The constructor spawns a stage camera and a tool
 * that points at it and at a temporary folder. Tests first call CreatePhotoCam, which copies the
 * stage camera, then take single shots or walk a collection. Shots are not looked for on disk:
 * they queue as capture requests on RenderTexture, and Captures drains that queue to compare the
 * paths.
 */
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Game.Tests.TestKit;

namespace Lagoon.Game.Tests.DevTools;

/// <summary>The icon-shot tool headless: its photo camera, the files it asks the window to write and the collection walk.</summary>
public sealed class RenderToTextureTests : IDisposable
{
    readonly HeadlessGame _game = new();
    readonly TempFolder _folder = new();
    readonly RenderToTexture _tool;
    readonly Camera _camera;

    public RenderToTextureTests()
    {
        _camera = _game.Spawn<Camera>("Stage Camera");
        _camera.Transform.Position = new Vector3(1, 2, -10);
        _camera.Orthographic = true;
        _tool = _game.Spawn<RenderToTexture>("Shots");
        _tool._targetCamera = _camera;
        _tool._filePath = _folder.Path;
        // The fractions are deliberate: the texture size is cut down to whole pixels, 128.7 by
        // 96.2 becoming 128 by 96.
        _tool._textureSize = new Vector2(128.7f, 96.2f);
    }

    public void Dispose()
    {
        _folder.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Taking a capture removes it from the queue, so a second call returns only the shots
    /// requested since the first.
    /// </summary>
    static List<string> Captures()
    {
        var paths = new List<string>();
        while (RenderTexture.TryTakeCapture(out _, out var path)) paths.Add(path);
        return paths;
    }

    [Fact]
    public void The_photo_camera_is_a_copy_drawing_into_a_clear_texture_and_a_new_one_replaces_it()
    {
        _tool.CreatePhotoCam();
        var first = _tool._camObject!;
        var photo = _tool._photoCam!;
        Assert.Equal((128, 96), (photo.TargetTexture!.Width, photo.TargetTexture.Height));
        Assert.Equal(new Color(0, 0, 0, 0), photo.BackgroundColor);
        Assert.True(photo.Orthographic);
        Assert.Equal(_camera.Transform.Position, photo.Transform.Position);
        Assert.Same(_camera, Camera.Main); // the copy draws into its texture, not on the screen

        _tool.CreatePhotoCam();
        // The old camera object must be destroyed, not just dropped, or repeated calls would pile
        // up cameras under the tool.
        Assert.True(EngineObject.IsNullOrDestroyed(first));
        Assert.Single(_tool.GetComponentsInChildren<Camera>());
    }

    [Fact]
    public void A_shot_is_a_png_inside_the_folder_named_cleanly_and_kept_files_give_numbered_names()
    {
        _tool.CreatePhotoCam();
        _tool.TakePhoto();
        // Slashes become underscores and the leading dots go, so "../../outside/evil" ends as
        // "_.._outside_evil" and stays inside the folder. The blank name below falls back to
        // "shot", and as overwriting is still on, that path may repeat.
        _tool.TakePhoto("../../outside/evil");
        _tool.TakePhoto("  ");
        Assert.Equal([Path.Combine(_folder.Path, "shot.png"), Path.Combine(_folder.Path, "_.._outside_evil.png"), Path.Combine(_folder.Path, "shot.png")],
            Captures());

        // With overwriting off, the file on disk pushes the first shot to "Bar (1)". The second
        // must get "Bar (2)" although the first is still only a queued request, so checking the
        // disk alone would not be enough.
        File.WriteAllText(Path.Combine(_folder.Path, "Bar.png"), "kept");
        _tool._overrideExistingFiles = false;
        _tool.TakePhoto("Bar");
        _tool.TakePhoto("Bar");
        Assert.Equal([Path.Combine(_folder.Path, "Bar (1).png"), Path.Combine(_folder.Path, "Bar (2).png")], Captures());
    }

    [Fact]
    public void Without_a_camera_or_a_folder_nothing_is_shot_and_a_line_says_why()
    {
        _tool.TakePhoto("early");
        _tool.CreatePhotoCam();
        _tool._filePath = "";
        _tool.TakePhoto("nowhere");
        Assert.Empty(Captures());
        // One error comes from the shot before any photo camera exists, the other from the empty
        // folder path.
        Assert.Equal(2, _game.Log.AtLeast(LogLevel.Error).Count());
    }

    [Fact]
    public void An_empty_collection_logs_the_start_and_the_end_and_changes_nothing_and_none_at_all_says_so()
    {
        _tool.CreatePhotoCam();
        var task = _tool.TakeCollectionShots();
        // With no collection set, the task ends at once, before any frame is run.
        Assert.True(task.IsCompleted);
        _tool._collection = _game.Spawn("Empty Collection").Transform;
        task = _tool.TakeCollectionShots();
        _game.Frames(2);

        Assert.True(task.IsCompleted);
        Assert.Empty(Captures());
        Assert.Equal(["Collection object not set.", "[RenderToTexture]: Starting to take shots of collection items.", "[RenderToTexture]: All collection items were shot."],
            _game.Log.Messages.Where(m => m.StartsWith("Collection", StringComparison.Ordinal) || m.Contains("collection items", StringComparison.Ordinal)));
    }

    /// <summary>
    /// By name, a file is the child's name plus the suffix, as in "Coral_look". Otherwise it is the
    /// custom name with a counter from 1, as in "Look(1)", and the suffix is left out.
    /// </summary>
    [Theory]
    [InlineData(true, "Coral_look", "Sky_look", "Violet_look")]
    [InlineData(false, "Look(1)", "Look(2)", "Look(3)")]
    public void Each_child_is_shown_alone_for_its_shot_and_named_after_itself_or_numbered(bool byName, string a, string b, string c)
    {
        var collection = _game.Spawn("Looks").Transform;
        var looks = new[] { "Coral", "Sky", "Violet" }.Select(n => new GameObject(n, collection)).ToArray();
        _tool._collection = collection;
        _tool._nameFilesAccordingToObjectsNames = byName;
        _tool._customCollectionShotNameWithIterator = "Look";
        _tool._suffix = "_look";
        _tool.CreatePhotoCam();
        var shownAtShot = new List<string>();

        var task = _tool.TakeCollectionShots();
        // No frame has run yet: the call itself hides the children and shows the first before it
        // starts waiting.
        Assert.Equal([true, false, false], looks.Select(l => l.ActiveSelf)); // all hidden, then the first shown
        // The limit of 20 frames makes a walk that never finishes fail the test instead of hanging
        // it.
        for (int frame = 0; frame < 20 && !task.IsCompleted; frame++)
        {
            int before = _tool.Shots.Count;
            // Read before the frame runs, because the tool may shoot and move on to the next child
            // within that frame. Two children visible together would be recorded as "Coral+Sky"
            // and fail the comparison below.
            var shown = looks.Where(l => l.ActiveSelf).Select(l => l.Name).ToList();
            _game.Frames(1);
            if (_tool.Shots.Count > before) shownAtShot.Add(string.Join("+", shown));
        }

        Assert.True(task.IsCompleted);
        Assert.Equal(["Coral", "Sky", "Violet"], shownAtShot); // what the last frame drew is what is written
        Assert.Equal([a, b, c], Captures().Select(Path.GetFileNameWithoutExtension));
        // The walk leaves the children hidden, though they were active when it began.
        Assert.All(looks, l => Assert.False(l.ActiveSelf));
    }
}
