/*
 * Photographs the items of a collection one by one for use as pictures. Run checks the arguments,
 * opens a hidden window, starts a seeded park and looks the collection up in Collections. Stage
 * puts the building on its own layer, sets up a camera that Frame fits to it, and configures a
 * RenderToTexture. Run then alternates game frames and draws until that tool's task completes or
 * the frame limit is reached, and Report turns the files found on disk into the exit code.
 */
using System.Globalization;
using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Raylib;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Storage;
using Lagoon.Engine.Timing;
using static Raylib_cs.Raylib;

namespace Lagoon.DevTools;

/// <summary>
/// <c>collection-shots</c>: each item of a collection (the children of one object of the game, such as the bar's
/// looks) shown alone on the seeded park, drawn by a photo camera that sees only the item's building, into a PNG with
/// a clear background per item. Needs a display (a hidden window draws the pictures).
/// </summary>
public sealed class CollectionShotsCommand : DevCommand
{
    /// <summary>A layer no game object uses, so the photo camera sees the subject alone.</summary>
    const int PhotoLayer = 31;
    /// <summary>
    /// Ends the wait if the shots never complete; Report then lists the pictures that are missing.
    /// </summary>
    const int MaxFrames = 600;

    static readonly CommandOption OutOption = new("--out", "DIR", "the folder the pictures go to (required)");
    static readonly CommandOption SizeOption = new("--size", "WxH", "picture size in pixels (default 256x256)");
    static readonly CommandOption SuffixOption = new("--suffix", "TEXT", "added to each item's name (default none)");
    static readonly CommandOption KeepOption = new("--keep-existing", null, "keep pictures already there and number the new ones");

    /// <summary>What can be shot: the object whose children are the items, and the building framed around them.</summary>
    static readonly IReadOnlyDictionary<string, (string Description, Func<MGame, (Transform Collection, Transform Subject)?> Find)> Collections =
        new Dictionary<string, (string, Func<MGame, (Transform, Transform)?>)>(StringComparer.Ordinal)
        {
            // A new collection needs only an entry here, since the lookup, the summary and the
            // error texts read this table. Its function returns null when the park lacks the
            // object.
            ["bar-looks"] = ("the bar's three looks", BarLooks),
        };

    public override string Name => "collection-shots";
    public override string Usage => $"collection-shots COLLECTION {OutOption} [{SizeOption}] [{SuffixOption}] [{KeepOption}]";
    public override string Summary =>
        $"draw each item of a collection ({string.Join(", ", Collections.Select(c => $"{c.Key}: {c.Value.Description}"))}) into a PNG with a clear background";

    /// <summary>
    /// Wrong arguments throw a UsageError before a window opens. A window that cannot open, a
    /// missing collection or a missing picture gives Failed.
    /// </summary>
    public override int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var parsed = CommandArgs.Parse(args, [OutOption, SizeOption, SuffixOption, KeepOption], Name);
        if (parsed.Words.Count == 0)
            throw new UsageError($"{Name}: name a collection first (known: {string.Join(", ", Collections.Keys)})");
        var name = parsed.Words[0];
        if (parsed.Words.Count > 1) throw new UsageError($"{Name}: unexpected '{parsed.Words[1]}'");
        if (!Collections.TryGetValue(name, out var collection))
            throw new UsageError($"{Name}: unknown collection '{name}' (known: {string.Join(", ", Collections.Keys)})");
        if (parsed.Text(OutOption.Name) is not { } outText) throw new UsageError($"{Name}: {OutOption} is required");
        var size = parsed.Text(SizeOption.Name) is { } sizeText ? Size(sizeText) : new Vector2(256, 256);
        var folder = Path.GetFullPath(outText);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new UsageError($"{Name}: cannot use folder {folder}: {e.Message}");
        }

        using var window = new RaylibWindow();
        try
        {
            // The window's size is not the picture size, which goes to Stage separately.
            window.Open(320, 320, "Lagoon collection shots", 0, hidden: true);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            output.WriteLine($"{Name}: {e.Message}");
            return DevTool.Failed;
        }
        // Created after the window, because raylib's graphics calls need an open one.
        var renderer = new SceneRenderer();
        var data = Path.Combine(Path.GetTempPath(), "lagoon-shots", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var store = SettingsStore.InMemory();
            ParkSeed.Write(store, ParkSeed.DefaultLevels, money: 0);
            // Declared inside the try, so the park is disposed before the finally deletes its
            // folder. The store is seeded first, as the park starts from it.
            using var park = new HeadlessPark(store, data, new ManualWallClock(DateTime.UtcNow, TimeZoneInfo.Local), randomSeed: 7);
            if (collection.Find(park.Game) is not { } found)
            {
                output.WriteLine($"{Name}: the park has no {collection.Description}");
                return DevTool.Failed;
            }
            // The option asks to keep files while the tool asks whether to overwrite them, hence
            // the negation.
            var tool = Stage(found.Collection, found.Subject, size, folder, parsed.Text(SuffixOption.Name) ?? "", !parsed.Has(KeepOption.Name));
            var shots = tool.TakeCollectionShots();
            // The first item is shown now; drawn before the next frame asks for its picture.
            Draw(renderer, window);
            for (int frame = 0; frame < MaxFrames && !shots.IsCompleted; frame++)
            {
                // One game frame lets the tool move on, and the draw after it renders what that
                // frame set up; the task needs both in turn.
                park.Frames(1);
                Draw(renderer, window);
            }
            Draw(renderer, window);
            return Report(tool, output, name);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static (Transform, Transform)? BarLooks(MGame game)
    {
        var bar = game.BuildingInfos.FirstOrDefault(b => b.StationType == StationType.Bar);
        // The pattern matches only if both the bar and its looks exist, so bar is not null where
        // its transform is read.
        return bar?.GetComponentInChildren<SkinsInfo>(includeInactive: true) is { } looks ? (looks.Transform, bar.Transform) : null;
    }

    /// <summary>A camera at the park's angle framing the subject (with its first item shown), seeing only the subject.</summary>
    static RenderToTexture Stage(Transform collection, Transform subject, Vector2 size, string folder, string suffix, bool overwrite)
    {
        // Inactive children are moved too, so looks switched on later are also on the layer the
        // camera sees.
        foreach (var t in subject.GetComponentsInChildren<Transform>(includeInactive: true)) t.GameObject.Layer = PhotoLayer;
        var stage = new GameObject("Photo Stage");
        var cameraObject = new GameObject("Stage Camera", stage.Transform);
        cameraObject.Transform.Rotation = Quaternion.Euler(_Tamsel._Utils.CameraRigTemplate.DefaultTilt, _Tamsel._Utils.CameraRigTemplate.DefaultYaw, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // A mask with only bit 31 set, which leaves out objects on the other 31 layers.
        camera.CullingMask = 1 << PhotoLayer;
        camera.Aspect = size.x / size.y;
        camera.Depth = 100;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 200f;
        // Comes after the rotation and the aspect are set, because the framing is worked out from
        // both.
        Frame(camera, subject, collection);

        var tool = stage.AddComponent<RenderToTexture>();
        tool._targetCamera = camera;
        tool._textureSize = size;
        tool._filePath = folder;
        tool._collection = collection;
        tool._suffix = suffix;
        tool._overrideExistingFiles = overwrite;
        // Called once the tool's fields are filled, the target camera among them.
        tool.CreatePhotoCam();
        // Only the photo camera draws the stage.
        camera.Enabled = false;
        return tool;
    }

    /// <summary>
    /// Shows only the first item and fits the camera to the building as it then looks. The framing
    /// is worked out once, so the later items are taken with the same position and scale.
    /// </summary>
    static void Frame(Camera camera, Transform subject, Transform collection)
    {
        var items = collection.ChildCount;
        for (int i = 0; i < items; i++) collection.GetChild(i).GameObject.SetActive(i == 0);
        Bounds? box = null;
        foreach (var r in subject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.GameObject.ActiveInHierarchy) continue;
            var b = r.Bounds;
            if (box is { } known)
            {
                known.Encapsulate(b);
                box = known;
            }
            else box = b;
        }
        // With no visible mesh a small box at the subject's position is used, which keeps the
        // camera size above zero.
        var bounds = box ?? new Bounds(subject.Position, Vector3.One);
        var inverse = Quaternion.Inverse(camera.Transform.Rotation);
        float halfWidth = 0, halfHeight = 0;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose the signs of x, y and z, which gives the eight corners: 5
            // is binary 101, so +x, -y, +z.
            var corner = bounds.center + Vector3.Scale(bounds.extents, new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
            // Turning the corner into the camera's axes makes x and y its distance across and up
            // the picture, so the box fits as seen from the tilted angle.
            var local = inverse * (corner - bounds.center);
            halfWidth = Math.Max(halfWidth, Math.Abs(local.x));
            halfHeight = Math.Max(halfHeight, Math.Abs(local.y));
        }
        // The size is half the visible height, so the half width is divided by the aspect before
        // comparing. Half width 6, half height 2 and aspect 2 give the larger of 2 and 3, and the
        // 8 percent margin makes it 3.24.
        camera.OrthographicSize = Math.Max(halfHeight, halfWidth / camera.Aspect) * 1.08f;
        // Distance does not change the scale of an orthographic view; 60 units back only keeps the
        // subject between the clip planes at 0.3 and 200.
        camera.Transform.Position = bounds.center - camera.Transform.Forward * 60f;
    }

    static void Draw(SceneRenderer renderer, RaylibWindow window)
    {
        BeginDrawing();
        // A width or height of 0 is raised to 1, so the renderer never gets an empty target.
        renderer.Render(Math.Max(1, window.Width), Math.Max(1, window.Height));
        EndDrawing();
    }

    /// <summary>
    /// Judges by the files on disk and not by the task's result. With three shots and one file
    /// missing it prints 2 of 3 and returns Failed; an empty list of shots also fails.
    /// </summary>
    static int Report(RenderToTexture tool, TextWriter output, string name)
    {
        var missing = tool.Shots.Where(p => !File.Exists(p)).ToList();
        foreach (var shot in tool.Shots.Except(missing)) output.WriteLine($"  wrote {shot}");
        foreach (var shot in missing) output.WriteLine($"  not written: {shot}");
        output.WriteLine($"{name}: {tool.Shots.Count - missing.Count} of {tool.Shots.Count} pictures written");
        return missing.Count == 0 && tool.Shots.Count > 0 ? DevTool.Done : DevTool.Failed;
    }

    /// <summary>
    /// Accepts digits only, with a lower-case x between: 512x256 passes, while +512x256, 512X256,
    /// 512x256x1 and 8x8 are refused. NumberStyles.None is what rules out signs and spaces.
    /// </summary>
    static Vector2 Size(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 16 and <= 4096 && h is >= 16 and <= 4096)
            return new Vector2(w, h);
        throw new UsageError($"collection-shots: --size wants WxH from 16 to 4096 pixels, not '{text}'");
    }
}
