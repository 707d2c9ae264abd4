/*
 * Checks materials, per-renderer property blocks, and the static lists of renderers, cameras and
 * lights. A renderer's effective look comes from its shared material, from its own copy once
 * Material has been read, or from a property block laid over either. The tests use pairs of
 * renderers on one material to show which changes stay local. The lists and settings are static,
 * so StaticState.ResetAll runs before and after each test.
 */
using Lagoon.Engine.Core;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    public MaterialTests() => StaticState.ResetAll();
    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Each call makes its own object, so two renderers created with the same argument have nothing
    /// but the material in common.
    /// </summary>
    static MeshRenderer Renderer(Material? shared = null)
    {
        var r = new GameObject("Box").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void NamedPropertiesKeepTheirValuesAndUnsetOnesHaveDefaults()
    {
        var m = new Material("Water", Color.FromHex("#38C6E8"));
        m.SetFloat("_Ripple", 0.25f);
        m.SetColor("_Deep", Color.FromHex("#1E9FD6"));
        // MainTexture reads the same named property, so setting it by name must show up there.
        m.SetTexture(Material.MainTextureProperty, Texture.SoftDisc);

        Assert.Equal(0.25f, m.GetFloat("_Ripple"));
        Assert.Equal(Color.FromHex("#1E9FD6"), m.GetColor("_Deep"));
        Assert.Same(Texture.SoftDisc, m.MainTexture);
        Assert.True(m.HasProperty("_Deep"));
        Assert.False(m.HasProperty("_Missing"));
        // Reading an unset name does not throw: floats give 0, colours white and textures null.
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Color.White, m.GetColor("_Missing"));
        Assert.Null(m.GetTexture("_Missing"));
    }

    [Fact]
    public void ACopyIsIndependentOfItsSource()
    {
        var source = new Material("A", Color.Red) { Unlit = true, Shader = Material.WaterShader };
        source.SetFloat("_F", 1f);
        var copy = new Material(source);
        // The source is changed only after the copy was made, so a copy that shared the property
        // storage would show 2 instead of 1.
        source.Shader = null;
        source.Color = Color.Blue;
        source.SetFloat("_F", 2f);

        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(1f, copy.GetFloat("_F"));
        Assert.True(copy.Unlit);
        Assert.Equal(Material.WaterShader, copy.Shader);
    }

    [Fact]
    public void ReadingARenderersMaterialGivesItItsOwnCopy()
    {
        var shared = new Material("Shared", Color.Red);
        var a = Renderer(shared);
        var b = Renderer(shared);

        // Reading Material swaps the shared material for a private copy, and the colour is set on
        // that copy.
        a.Material.Color = Color.Green;

        Assert.Equal(Color.Green, a.EffectiveColor);
        Assert.Equal(Color.Red, b.EffectiveColor);
        Assert.Equal(Color.Red, shared.Color);
        // The copy also takes the place of SharedMaterial, and later reads return it again instead
        // of copying once more.
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void APropertyBlockOverridesOnlyItsRendererAndCanBeCleared()
    {
        var shared = new Material("Shared", Color.Red);
        var a = Renderer(shared);
        var b = Renderer(shared);
        var block = new MaterialPropertyBlock();
        // Clear has zero alpha, which is what makes the renderer count as transparent below
        // although its material is opaque red.
        block.SetColor(Material.ColorProperty, Color.Clear);
        block.SetTexture(Material.MainTextureProperty, Texture.SoftDisc);

        a.SetPropertyBlock(block);
        block.Clear(); // the renderer keeps its own copy

        Assert.Equal(Color.Clear, a.EffectiveColor);
        Assert.True(a.IsTransparent);
        Assert.Same(Texture.SoftDisc, a.EffectiveTexture);
        Assert.Equal(Color.Red, b.EffectiveColor);
        Assert.False(b.IsTransparent);

        var read = new MaterialPropertyBlock();
        // Fills the caller's block with the renderer's values, the opposite direction of
        // SetPropertyBlock.
        a.GetPropertyBlock(read);
        Assert.True(read.TryGetColor(Material.ColorProperty, out var c) && c == Color.Clear);

        // Null removes the block, and the untouched shared material shows through again.
        a.SetPropertyBlock(null);
        Assert.False(a.HasPropertyBlock);
        Assert.Equal(Color.Red, a.EffectiveColor);
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsAreDrawn()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent.Transform);
        var r = child.AddComponent<MeshRenderer>();
        Assert.Contains(r, MeshRenderer.AllEnabled);

        // Only the parent is switched off, so the list has to respect the state of the whole
        // parent chain.
        parent.SetActive(false);
        Assert.DoesNotContain(r, MeshRenderer.AllEnabled);
        parent.SetActive(true);
        r.Enabled = false;
        Assert.DoesNotContain(r, MeshRenderer.AllEnabled);
        r.Enabled = true;
        // Destruction takes effect within the call, so the renderer must be gone from the list on
        // the next line.
        EngineObject.DestroyImmediate(child);
        Assert.DoesNotContain(r, MeshRenderer.AllEnabled);
    }

    [Fact]
    public void TheMainLightIsTheFirstEnabledDirectionalOne()
    {
        var first = new GameObject("Sun").AddComponent<Light>();
        var second = new GameObject("Fill").AddComponent<Light>();
        // A quarter turn about x tips the forward axis straight down, which gives the direction a
        // known value.
        first.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);

        Assert.Same(first, Light.Main);
        Assert.True(Vector3.Distance(Vector3.Down, first.Direction) < 1e-5f);
        // Disabling the first light passes the role to the next enabled one.
        first.Enabled = false;
        Assert.Same(second, Light.Main);
    }

    [Fact]
    public void ABootStartsWithNoRenderersCamerasOrLightsAndTheDefaultScreen()
    {
        // None of these objects is destroyed, so only the reset can empty the lists.
        new GameObject("R").AddComponent<MeshRenderer>();
        new GameObject("C").AddComponent<Camera>();
        new GameObject("L").AddComponent<Light>();
        Screen.SetSize(100, 100);
        RenderSettings.AmbientSkyColor = Color.Black;

        StaticState.ResetAll();

        Assert.Empty(MeshRenderer.AllEnabled);
        Assert.Empty(Camera.AllEnabled);
        Assert.Null(Light.Main);
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        Assert.Equal(RenderSettings.DefaultSkyAmbient, RenderSettings.AmbientSkyColor);
    }
}
