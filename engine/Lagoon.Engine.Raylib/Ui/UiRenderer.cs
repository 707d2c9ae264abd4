/*
 * Walks each enabled canvas's transform tree and turns its graphics into rlgl vertices. Draw sets
 * the GPU state, then DrawNode recurses, DrawGraphic picks the routine for the graphic's type, and
 * images, panels and glyphs end in BeginTextured plus vertices mapped by a Frame. Depth testing is
 * off, so what is drawn later covers what came before, and the order of the walk is the stacking
 * order. Vertices wait in rlgl's shared batch, so the code flushes it before changing shader,
 * scissor or culling. The screen size, the fan list and the clip stack are shared state that holds
 * only during a Draw call.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.UI;
using Lagoon.Engine.UI.Text;
using Raylib_cs;
using Color = Lagoon.Engine.Mathematics.Color;
using Image = Lagoon.Engine.UI.Image;
using Transform = Lagoon.Engine.Scenes.Transform;
using SVector2 = System.Numerics.Vector2;
using SVector4 = System.Numerics.Vector4;

namespace Lagoon.Engine.Raylib.Ui;

/// <summary>
/// Draws the UI canvases over the park, after the 3D pass, in draw order: world-space canvases projected through
/// their camera, then screen-space ones by sorting order; inside a canvas the hierarchy in order, each element's
/// alpha multiplied by the canvas groups above it and clipped by rect masks. Text is rasterised at its on-screen
/// pixel size; rounded panels come from a signed-distance shader, plain ones in the same batch as images and text
/// (<see cref="UiPassShader"/>).
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly UiFontCache _fonts;
    readonly UiTextureCache _textures;
    readonly RoundedRectShader _rounded;
    readonly UiPassShader _pass;
    /// <summary>
    /// Scratch list reused by filled images to save an allocation per draw. Its points are good
    /// only from BuildFill to the end of that image's triangle loop.
    /// </summary>
    readonly List<Lagoon.Engine.Mathematics.Vector2> _fan = [];
    /// <summary>
    /// The top box is the scissor in force. Each box is already intersected with the one below it,
    /// so PopClip can restore a parent's box without working it out again.
    /// </summary>
    readonly Stack<ScissorBox> _clips = new();
    /// <summary>
    /// Set at the start of Draw. Frames need it to turn the canvas's upward screen y into the
    /// window's downward y.
    /// </summary>
    int _screenHeight;

    readonly UiMeshPass? _meshes;
    int _screenWidth;

    /// <param name="dataRoot">The data folder, where fonts/ and images/ live.</param>
    /// <param name="scene">The park's renderer, whose mesh drawing the UI's hosted meshes share; without it they are not drawn.</param>
    public UiRenderer(string dataRoot, SceneRenderer? scene = null)
    {
        if (scene is not null) _meshes = new UiMeshPass(scene);
        _fonts = new UiFontCache(dataRoot);
        _textures = new UiTextureCache(dataRoot);
        _rounded = new RoundedRectShader();
        _pass = new UiPassShader();
        InstallMetrics(dataRoot);
    }

    /// <summary>Layout measures with the real faces' metrics from now on.</summary>
    static void InstallMetrics(string dataRoot)
    {
        // The closure keeps this cache alive for as long as it stays installed. MetricsSource is
        // static, so a renderer made later replaces the source for every font.
        var cache = new Dictionary<string, IFontMetrics>();
        UiFont.MetricsSource = (font, bold) =>
        {
            string path = font.PathFor(bold);
            if (cache.TryGetValue(path, out var m)) return m;
            // A face that gives no metrics gets the fixed ones, and that answer is cached too, so
            // the file is not tried again on each measurement.
            m = (IFontMetrics?)TrueTypeFontMetrics.Load(Path.Combine(dataRoot, path)) ?? FixedFontMetrics.Default;
            cache[path] = m;
            return m;
        };
    }

    readonly record struct ScissorBox(int X, int Y, int W, int H)
    {
        /// <summary>
        /// Two boxes overlap from the larger of their starts to the smaller of their ends:
        /// (0,0,100,100) and (50,50,100,100) give (50,50,50,50). Boxes that do not touch would give
        /// a negative size, which is held at 0 so that nothing shows.
        /// </summary>
        public ScissorBox Intersect(ScissorBox o)
        {
            int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
            int x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
            return new ScissorBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    /// <summary>Lays out and draws every canvas; call between the 3D pass and the end of drawing.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        _screenHeight = screenHeight;
        _screenWidth = screenWidth;
        // Comes before any glyph is drawn, so the font cache counts this frame's lookups as
        // belonging to the new frame.
        _fonts.NextFrame();
        // Sends what was queued earlier while its own culling and depth state still holds;
        // otherwise it would be drawn with the UI's state.
        Rlgl.DrawRenderBatchActive();
        // A mirrored element reverses the winding of its quads, and with culling on it would
        // vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _pass.Begin();
        var canvases = Canvas.InDrawOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            // Layout has to be brought up to date first, because DrawNode reads rects and
            // transforms as it goes.
            canvas.UpdateLayout();
            DrawNode(canvas, canvas.Transform, 1f);
        }
        _pass.End();
        // The last UI vertices must leave the batch before culling comes back on, or they would be
        // drawn with it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _clips.Clear();
    }

    /// <summary>
    /// Draws the node's own graphic, then its children, so children lie on top of their parent.
    /// Alpha is the product handed down from the groups above. Testing ActiveSelf is enough,
    /// because an inactive parent has already ended the recursion.
    /// </summary>
    void DrawNode(Canvas canvas, Transform node, float alpha)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        // A group of 0.5 inside another of 0.5 gives 0.25, while one that ignores its parents
        // gives its own 0.5.
        if (group is not null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        // 0.002 of 255 is about half a step of an 8-bit alpha, so the node and everything below it
        // is skipped as invisible.
        if (alpha <= 0.002f) return;

        if (node is RectTransform rt)
        {
            var graphic = go.GetComponent<Graphic>();
            // When no frame can be made, because a point falls behind the camera, only this
            // graphic is left out; the children are still visited and tested for themselves.
            if (graphic is not null && graphic.Enabled && Frame.TryCreate(canvas, rt, _screenHeight, out var frame))
                DrawGraphic(canvas, graphic, frame, alpha);
        }

        // The mask is pushed after the node's own graphic, so it clips the children but not the
        // element that carries it. The flag is true only if a box was really pushed, which keeps
        // pushes and pops paired.
        var mask = go.GetComponent<RectMask>();
        bool clipped = mask is not null && mask.Enabled && node is RectTransform mrt && PushClip(canvas, mrt);
        for (int i = 0; i < node.ChildCount; i++) DrawNode(canvas, node.GetChild(i), alpha);
        if (clipped) PopClip();
    }

    /// <summary>
    /// RoundedImage is itself an Image, so its case has to stand before the Image case. A label
    /// takes only the alpha, since each glyph carries its own colour.
    /// </summary>
    void DrawGraphic(Canvas canvas, Graphic graphic, in Frame frame, float alpha)
    {
        var color = graphic.DrawColor;
        color.a *= alpha * AlphaCut(graphic);
        switch (graphic)
        {
            case RoundedImage r: DrawRounded(r, frame, color); break;
            case Image img: DrawImage(img, frame, color); break;
            case Label label: DrawLabel(label, frame, color.a); break;
            case UiMeshHost host:
                // Queued UI must reach the screen before the mesh does, or it would be drawn over
                // the mesh instead of under it. Culling and depth testing are switched off again
                // afterwards, as the rest of the walk relies on both being off.
                Rlgl.DrawRenderBatchActive();
                _meshes?.Draw(host, canvas, _screenWidth, _screenHeight);
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthTest();
                break;
        }
    }

    // ---- images

    const string AlphaCutProperty = "_AlphaCut";

    /// <summary>How much of an image its material's "_AlphaCut" lets show, 0 to 1; 1 without that property.</summary>
    static float AlphaCut(Graphic graphic) =>
        graphic is Image && graphic.Material is { } material && material.HasProperty(AlphaCutProperty)
            ? Math.Clamp(material.GetFloat(AlphaCutProperty), 0f, 1f)
            : 1f;

    /// <summary>
    /// Draws with the sprite's texture, or with rlgl's white default texture when there is no
    /// sprite or it could not be loaded, which leaves the plain colour. A sliced image without a
    /// texture or borders falls through to the simple quad.
    /// </summary>
    void DrawImage(Image img, in Frame f, Color color)
    {
        if (color.a <= 0) return;
        var r = img.DrawRect();
        Texture2D tex = default;
        bool textured = img.Sprite is not null && _textures.TryGet(img.Sprite, out tex);
        var uv = textured ? SpriteUv(img.Sprite!) : new Rect(0, 0, 1, 1);
        uint texId = textured ? tex.Id : Rlgl.GetTextureIdDefault();

        switch (img.Type)
        {
            case ImageType.Filled:
                img.BuildFill(_fan);
                // Fewer than three points enclose no area, as with an image that is filled to
                // nothing.
                if (_fan.Count < 3) return;
                BeginTextured(DrawMode.Triangles, texId);
                SetColor(color);
                // Each step joins the first point to two neighbours, so four points give the
                // triangles 0-2-1 and 0-3-2. This holds for shapes whose every point can be seen
                // from the first.
                for (int i = 1; i + 1 < _fan.Count; i++)
                {
                    FanVertex(f, r, uv, _fan[0]);
                    FanVertex(f, r, uv, _fan[i + 1]);
                    FanVertex(f, r, uv, _fan[i]);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
                break;
            case ImageType.Sliced when textured && img.Sprite!.HasBorder:
                DrawSliced(img, f, r, uv, texId, color);
                break;
            default:
                Quad(f, texId, r.XMin, r.YMin, r.XMax, r.YMax, uv.XMin, uv.YMin, uv.XMax, uv.YMax, color);
                break;
        }
    }

    /// <summary>
    /// The unit point runs from 0 to 1 across the rect with y upwards, while texture v runs
    /// downwards. Unit y 0 therefore takes uv.YMax and unit y 1 takes uv.YMin.
    /// </summary>
    void FanVertex(in Frame f, Rect r, Rect uv, Lagoon.Engine.Mathematics.Vector2 unit)
    {
        var p = f.Map(r.XMin + r.width * unit.x, r.YMin + r.height * unit.y);
        Rlgl.TexCoord2f(uv.XMin + uv.width * unit.x, uv.YMax - uv.height * unit.y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Cuts the rect into nine quads so that corners keep their size while edges and the middle
    /// stretch. Border holds left, bottom, right and top in texture pixels; dividing by ppu turns
    /// them into local units, and the floor on ppu prevents a division by zero.
    /// </summary>
    void DrawSliced(Image img, in Frame f, Rect r, Rect uv, uint texId, Color color)
    {
        var s = img.Sprite!;
        float ppu = Math.Max(0.0001f, s.PixelsPerUnit * img.PixelsPerUnitMultiplier);
        float l = s.Border.x / ppu, b = s.Border.y / ppu, rr = s.Border.z / ppu, t = s.Border.w / ppu;
        // Borders shrink together when the rect is smaller than they are.
        float kx = l + rr > r.width && l + rr > 0 ? r.width / (l + rr) : 1, ky = b + t > r.height && b + t > 0 ? r.height / (b + t) : 1;
        // With left and right borders of 20 in a rect 30 wide, kx is 30/40 = 0.75 and both become
        // 15, leaving a middle of no width. The texture cuts below use the unshrunk borders, so
        // the whole corner picture is squeezed rather than cropped.
        l *= kx; rr *= kx; b *= ky; t *= ky;
        Span<float> xs = [r.XMin, r.XMin + l, r.XMax - rr, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + b, r.YMax - t, r.YMax];
        float tw = s.TextureWidth, th = s.TextureHeight;
        Span<float> us = [uv.XMin, uv.XMin + s.Border.x / tw, uv.XMax - s.Border.z / tw, uv.XMax];
        // Texture v runs downwards: the sprite's bottom is uv.YMax.
        Span<float> vs = [uv.YMax, uv.YMax - s.Border.y / th, uv.YMin + s.Border.w / th, uv.YMin];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                Quad(f, texId, xs[x], ys[y], xs[x + 1], ys[y + 1], us[x], vs[y], us[x + 1], vs[y + 1], color, flipV: false);
    }

    /// <summary>
    /// In a texture 256 high, a sprite from y 0 to 64 covers v 0.75 to 1, so YMin of the result is
    /// the sprite's top row.
    /// </summary>
    static Rect SpriteUv(Sprite s)
    {
        float w = s.TextureWidth, h = s.TextureHeight;
        var r = s.Rect;
        // Sprite rects count from the texture's bottom; texture coordinates from its top.
        return Rect.MinMaxRect(r.XMin / w, 1 - r.YMax / h, r.XMax / w, 1 - r.YMin / h);
    }

    /// <summary>A quad over local rect (x0,y0)-(x1,y1); v0 is the texture row at the top, v1 at the bottom unless <paramref name="flipV"/> is off.</summary>
    void Quad(in Frame f, uint texId, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color color, bool flipV = true)
    {
        // With flipV the caller passes (vTop, vBottom) as (v0, v1); otherwise v0 belongs to y0 and v1 to y1.
        float vBottom = flipV ? v1 : v0, vTop = flipV ? v0 : v1;
        // The corners are mapped one by one, so a rotated or skewed frame gives a rotated or
        // skewed quad.
        var tl = f.Map(x0, y1); var bl = f.Map(x0, y0); var br = f.Map(x1, y0); var tr = f.Map(x1, y1);
        BeginTextured(DrawMode.Quads, texId);
        SetColor(color);
        Rlgl.TexCoord2f(u0, vTop); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, vBottom); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, vBottom); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, vTop); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Opens a primitive on a texture. The mode goes first: rlgl starts a draw call on its default texture when the
    /// mode changes, which would drop a texture bound just before; and a texture change opens a draw call in quad
    /// mode, so anything but quads starts from a flushed batch.
    /// </summary>
    static void BeginTextured(DrawMode mode, uint texture)
    {
        if (mode != DrawMode.Quads) Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
        UiPassShader.Textured();
    }

    static void SetColor(Color c) =>
        Rlgl.Color4ub(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Rounds to the nearest step and clamps, so 1.2 gives 306 and then 255 instead of wrapping
    /// round in the cast.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    // ---- rounded images

    void DrawRounded(RoundedImage img, in Frame f, Color color)
    {
        if (color.a <= 0) return;
        var r = img.DrawRect();
        // Without the shader the panel is still drawn, as an ordinary image with square corners.
        if (!_rounded.IsValid) { DrawImage(img, f, color); return; }

        float sx = f.ScaleX, sy = f.ScaleY;
        // Radii, falloff and border are single lengths, so they use the mean of the two axis
        // scales. The falloff is never under one pixel, which keeps the edge smooth and the
        // division by it below defined.
        float scale = Math.Max(0.0001f, (sx + sy) * 0.5f);
        var radii = img.CornerRadii * scale;
        float falloffPx = Math.Max(img.FalloffDistance * scale, 1f);
        var half = new SVector2(r.width * 0.5f * sx, r.height * 0.5f * sy);

        // The quad reaches past the edge by the soft band; inverted, it covers the whole screen.
        float pad = falloffPx * 0.5f + 1f;
        // The pad is in pixels and is divided by the scale to widen the local rect. At a scale of
        // 2 with a falloff of 1, the pad is 1.5 pixels or 0.75 units.
        float padX = pad / Math.Max(sx, 0.0001f), padY = pad / Math.Max(sy, 0.0001f);
        float x0 = r.XMin - padX, y0 = r.YMin - padY, x1 = r.XMax + padX, y1 = r.YMax + padY;
        if (img.Inverted)
        {
            float big = 100000f;
            x0 = r.XMin - big; y0 = r.YMin - big; x1 = r.XMax + big; y1 = r.YMax + big;
        }
        float cx = r.XMin + r.width * 0.5f, cy = r.YMin + r.height * 0.5f;
        var tl = f.Map(x0, y1); var bl = f.Map(x0, y0); var br = f.Map(x1, y0); var tr = f.Map(x1, y1);

        // The batched route carries one radius and no border or inversion, so only panels with
        // four equal corners and neither of those may take it. All others need the separate shader
        // and its extra flushes.
        if (_pass.IsValid && !img.Inverted && !(img.BorderWidth * scale > 0f) && radii.x == radii.y && radii.x == radii.z && radii.x == radii.w)
        {
            // Into the pass's batch, measured in soft-edge widths.
            float k = 1f / falloffPx, radius = radii.x * k;
            BeginTextured(DrawMode.Quads, Rlgl.GetTextureIdDefault());
            SetColor(color);
            // Has to follow BeginTextured, which calls Textured for the same batch. The texture
            // coordinates then hold the distance from the panel's centre and the vertex z holds
            // the radius, so panels of different sizes can share a batch.
            UiPassShader.Panel(half.X * k, half.Y * k);
            Rlgl.TexCoord2f((x0 - cx) * sx * k, (y1 - cy) * sy * k); Rlgl.Vertex3f(tl.X, tl.Y, radius);
            Rlgl.TexCoord2f((x0 - cx) * sx * k, (y0 - cy) * sy * k); Rlgl.Vertex3f(bl.X, bl.Y, radius);
            Rlgl.TexCoord2f((x1 - cx) * sx * k, (y0 - cy) * sy * k); Rlgl.Vertex3f(br.X, br.Y, radius);
            Rlgl.TexCoord2f((x1 - cx) * sx * k, (y1 - cy) * sy * k); Rlgl.Vertex3f(tr.X, tr.Y, radius);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }

        // The batch is flushed because its vertices belong to the pass shader. After the quad the
        // pass is begun again, so that the images and text that follow find it in place.
        Rlgl.DrawRenderBatchActive();
        _rounded.Begin(half, new SVector4(radii.x, radii.y, radii.z, radii.w), falloffPx, img.BorderWidth * scale, img.Inverted);
        BeginTextured(DrawMode.Quads, Rlgl.GetTextureIdDefault());
        SetColor(color);
        // Texture coordinates are pixels from the panel's centre. A rect 100 wide at scale 2 with
        // a 1.5 pixel pad runs from -101.5 to 101.5 against a half-width of 100.
        Rlgl.TexCoord2f((x0 - cx) * sx, (y1 - cy) * sy); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f((x0 - cx) * sx, (y0 - cy) * sy); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f((x1 - cx) * sx, (y0 - cy) * sy); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f((x1 - cx) * sx, (y1 - cy) * sy); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        _rounded.End();
        _pass.Begin();
    }

    // ---- text

    void DrawLabel(Label label, in Frame f, float alpha)
    {
        if (alpha <= 0) return;
        var layout = label.Layout;
        float pxPerUnit = f.ScaleY;
        if (pxPerUnit <= 0.0001f) return;

        bool outline = label.OutlineWidth > 0 && label.OutlineColor.a > 0;
        if (outline)
        {
            float w = label.OutlineWidth;
            // The outline is the text drawn eight times around its place, before the text itself
            // so that it lies underneath. Diagonals use 0.7, close to 1/√2, so all eight copies
            // move about the same distance.
            Span<SVector2> dirs = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];
            var oc = label.OutlineColor;
            foreach (var d in dirs)
                DrawGlyphs(label, layout, f, pxPerUnit, alpha, d * w, oc);
        }
        DrawGlyphs(label, layout, f, pxPerUnit, alpha, SVector2.Zero, null);
    }

    /// <summary>
    /// Draws the glyphs once at a pixel offset. Positions come from the layout, so a skipped glyph
    /// does not shift the others. An override colour marks an outline pass, in which sprites are
    /// left out and glyphs with zero alpha stay hidden.
    /// </summary>
    unsafe void DrawGlyphs(Label label, TextLayout layout, in Frame f, float pxPerUnit, float alpha, SVector2 offset, Color? overrideColor)
    {
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (!g.Visible) continue;
            var color = overrideColor ?? g.Color;
            if (overrideColor is not null) color.a *= g.Color.a > 0 ? 1 : 0;
            color.a *= alpha;
            if (color.a <= 0) continue;

            if (g.IsSprite)
            {
                var sprite = label.SpriteSource?.Invoke(g.SpriteName!);
                if (sprite is null || overrideColor is not null || !_textures.TryGet(sprite, out var stex)) continue;
                var uv = SpriteUv(sprite);
                Quad(f, stex.Id, g.X, g.Baseline - g.Descent, g.X + g.Advance, g.Baseline + g.Ascent, uv.XMin, uv.YMin, uv.XMax, uv.YMax, color);
                continue;
            }

            float wantedPx = g.Size * pxPerUnit;
            int px = UiFontCache.Quantize(wantedPx);
            if (!_fonts.TryGet(label.Font.PathFor(g.Bold), px, out var font)) return;
            int index = Raylib_cs.Raylib.GetGlyphIndex(font, g.Character);
            var info = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rec.Width <= 0 || rec.Height <= 0) continue;

            // Makes up for the difference between the wanted and the rasterised size. For size 20
            // at 1.5 pixels per unit, 30 are wanted; if the atlas holds 32, a unit of 0.625 still
            // makes 32 atlas pixels span 20 local units.
            float unit = g.Size / px; // local units per atlas pixel
            float pad = font.GlyphPadding;
            float ascent = label.Font.Metrics(g.Bold).Ascent * g.Size;
            // The offset is in screen pixels, so it is divided by the scale to keep an outline
            // equally thick at any zoom. The padding moves the corner outwards here and widens the
            // size and texture coordinates to match, so the glyph itself stays in place.
            float left = g.X + (info.OffsetX - pad) * unit + offset.X / pxPerUnit;
            float top = g.Baseline + ascent - (info.OffsetY - pad) * unit + offset.Y / pxPerUnit;
            float w = (rec.Width + 2 * pad) * unit, h = (rec.Height + 2 * pad) * unit;

            float tw = font.Texture.Width, th = font.Texture.Height;
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;

            if (f.AxisAligned)
            {
                // Snap to whole pixels so glyphs stay sharp.
                var p = f.Map(left, top);
                // Only the top-left corner is rounded, so 100.4 becomes 100; the size keeps its
                // fraction. Here y grows downwards, hence the bottom is sy + ph.
                float sx = MathF.Round(p.X), sy = MathF.Round(p.Y);
                float pw = w * f.ScaleX, ph = h * f.ScaleY;
                BeginTextured(DrawMode.Quads, font.Texture.Id);
                SetColor(color);
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(sx, sy);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(sx, sy + ph);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(sx + pw, sy + ph);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(sx + pw, sy);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            else Quad(f, font.Texture.Id, left, top - h, left + w, top, u0, v0, u1, v1, color);
        }
    }

    // ---- clipping

    bool PushClip(Canvas canvas, RectTransform rt)
    {
        if (!Frame.TryCreate(canvas, rt, _screenHeight, out var f)) return false;
        var r = rt.Rect;
        var a = f.Map(r.XMin, r.YMin); var b = f.Map(r.XMax, r.YMax);
        var c = f.Map(r.XMin, r.YMax); var d = f.Map(r.XMax, r.YMin);
        float minX = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), maxX = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
        float minY = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)), maxY = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        var box = new ScissorBox((int)MathF.Floor(minX), (int)MathF.Floor(minY), (int)MathF.Ceiling(maxX - minX), (int)MathF.Ceiling(maxY - minY));
        if (_clips.Count > 0) box = box.Intersect(_clips.Peek());
        // Vertices queued so far belong to the old clip and must be drawn before the new one takes
        // effect.
        Rlgl.DrawRenderBatchActive();
        _clips.Push(box);
        Raylib_cs.Raylib.BeginScissorMode(box.X, box.Y, box.W, box.H);
        return true;
    }

    void PopClip()
    {
        // The masked children must be drawn while their scissor still holds. Then the enclosing
        // box returns, or scissoring ends if there is none.
        Rlgl.DrawRenderBatchActive();
        _clips.Pop();
        if (_clips.Count > 0)
        {
            var box = _clips.Peek();
            Raylib_cs.Raylib.BeginScissorMode(box.X, box.Y, box.W, box.H);
        }
        else Raylib_cs.Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        _meshes?.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _rounded.Dispose();
        _pass.Dispose();
    }

    /// <summary>
    /// Maps an element's local rect space to window pixels (top-left origin): an affine frame from three projected
    /// points, exact for screen-space canvases and close enough for small world-space elements.
    /// </summary>
    readonly struct Frame
    {
        /// <summary>
        /// The pixel position of local (0,0), and the pixel steps for one local unit along x and y.
        /// </summary>
        readonly SVector2 _origin, _ax, _ay;

        Frame(SVector2 origin, SVector2 ax, SVector2 ay)
        {
            _origin = origin; _ax = ax; _ay = ay;
            ScaleX = ax.Length();
            ScaleY = ay.Length();
            // The tolerance is relative to the scale. Upright means local x runs right and local y
            // runs up, which is negative in window pixels, so mirrored or collapsed frames do not
            // count.
            AxisAligned = MathF.Abs(ax.Y) < 1e-4f * ScaleX && MathF.Abs(ay.X) < 1e-4f * ScaleY && ax.X > 0 && ay.Y < 0;
        }

        public float ScaleX { get; }
        public float ScaleY { get; }
        public bool AxisAligned { get; }

        /// <summary>
        /// With the origin at (100,980) and a scale of 2, the steps are (2,0) and (0,-2), so local
        /// (10,5) lands on (120,970).
        /// </summary>
        public SVector2 Map(float x, float y) => _origin + _ax * x + _ay * y;

        public static bool TryCreate(Canvas canvas, RectTransform rt, int screenHeight, out Frame frame)
        {
            var o = Project(canvas, rt, 0, 0, screenHeight);
            var x = Project(canvas, rt, 1, 0, screenHeight);
            var y = Project(canvas, rt, 0, 1, screenHeight);
            frame = default;
            if (o is null || x is null || y is null) return false;
            frame = new Frame(o.Value, x.Value - o.Value, y.Value - o.Value);
            return true;
        }

        /// <summary>
        /// Gives null for a point behind the camera, where a projection has no useful position;
        /// overlay canvases skip that test. In a window 1080 high, a screen y of 100 becomes 980.
        /// </summary>
        static SVector2? Project(Canvas canvas, RectTransform rt, float lx, float ly, int screenHeight)
        {
            var world = rt.TransformPoint(new Vector3(lx, ly, 0));
            var s = canvas.WorldToScreen(world);
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay && s.z < 0) return null;
            return new SVector2(s.x, screenHeight - s.y);
        }
    }
}
